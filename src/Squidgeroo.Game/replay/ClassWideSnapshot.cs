using System.Numerics;
using System.Reflection;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The game's shared fields of plain values (flags, counts, scores, speeds, positions) as they are
/// at one moment: those of the running game's <see cref="GameState"/> and the class-wide ones left,
/// each marked with the name run files know it by (<see cref="RecordedAsAttribute"/>). They outlive
/// scene loads, so a run's start depends on them: a recording keeps them and a replay puts them
/// back. Fields that hold scene objects are not kept; a replay starts them as at process start
/// (every scene sets them again as it is built).
/// </summary>
public static class ClassWideSnapshot
{
    private const byte KBool = 1, KInt = 2, KFloat = 3, KDouble = 4, KLong = 5, KVector = 6, KText = 7, KNullableFloat = 8, KNullableBool = 9, KEnum = 10, KAbsent = 11;

    /// <summary>A kept field: its recorded name, the field, and the group of the game state holding it (none: class-wide).</summary>
    private sealed record Slot(string Name, FieldInfo Field, PropertyInfo? Group)
    {
        public object? Owner(GameState state) => Group?.GetValue(state);
    }

    private static readonly Slot[] Slots = Find();

    /// <summary>
    /// Switches that live on the engine but decide what a run does (camera shake draws from the
    /// game's random), kept under the names they had as class-wide fields: runs recorded before
    /// still play back, and digests read the same.
    /// </summary>
    private static readonly (string Name, Func<Engine, bool> Get, Action<Engine, bool> Set)[] EngineSwitches =
    [
        ("Squidgeroo.Game.ComfortSettings.cameraShake", e => ComfortSettings.Of(e).CameraShake,
            (e, v) => ComfortSettings.Of(e).SetQuietly(v, ComfortSettings.Of(e).Flashing)),
        ("Squidgeroo.Game.ComfortSettings.flashing", e => ComfortSettings.Of(e).Flashing,
            (e, v) => ComfortSettings.Of(e).SetQuietly(ComfortSettings.Of(e).CameraShake, v)),
    ];

    /// <summary>Names of the values kept, in the order they are recorded (for tests and diagnostics).</summary>
    public static IEnumerable<string> FieldNames => Slots.Select(s => s.Name).Concat(EngineSwitches.Select(s => s.Name)).Order(StringComparer.Ordinal);

    private static Slot[] Find()
    {
        var slots = new List<Slot>();
        foreach (var group in typeof(GameState).GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            foreach (var f in group.PropertyType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.GetCustomAttribute<RecordedAsAttribute>() is { } rec) slots.Add(new Slot(rec.Name, f, group));
            }
        }
        foreach (var t in typeof(GameState).Assembly.GetTypes())
        {
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<RecordedAsAttribute>() is { } rec) slots.Add(new Slot(rec.Name, f, null));
            }
        }
        foreach (var s in slots)
        {
            if (KindOf(s.Field.FieldType) == 0) throw new InvalidOperationException($"{s.Name} is recorded but holds a {s.Field.FieldType.Name}, which a run file cannot keep.");
        }
        return slots.OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
    }

    private static byte KindOf(Type t) =>
        t == typeof(bool) ? KBool
        : t == typeof(int) ? KInt
        : t == typeof(float) ? KFloat
        : t == typeof(double) ? KDouble
        : t == typeof(long) ? KLong
        : t == typeof(Vector3) ? KVector
        : t == typeof(string) ? KText
        : t == typeof(float?) ? KNullableFloat
        : t == typeof(bool?) ? KNullableBool
        : t.IsEnum && Enum.GetUnderlyingType(t) == typeof(int) ? KEnum
        : (byte)0;

    /// <summary>The values as they are now, <paramref name="engine"/>'s game state's and switches, in the order of their names.</summary>
    public static List<ClassWideValue> Capture(Engine engine)
    {
        var state = GameState.Of(engine.Context);
        var values = new List<ClassWideValue>(Slots.Length + EngineSwitches.Length);
        foreach (var (name, get, _) in EngineSwitches) values.Add(new ClassWideValue(name, KBool, get(engine) ? 1 : 0));
        foreach (var slot in Slots)
        {
            var f = slot.Field;
            object? v = f.GetValue(slot.Owner(state));
            string name = slot.Name;
            values.Add(KindOf(f.FieldType) switch
            {
                KBool => new ClassWideValue(name, KBool, (bool)v! ? 1 : 0),
                KInt => new ClassWideValue(name, KInt, (int)v!),
                KFloat => new ClassWideValue(name, KFloat, BitConverter.SingleToInt32Bits((float)v!)),
                KDouble => new ClassWideValue(name, KDouble, BitConverter.DoubleToInt64Bits((double)v!)),
                KLong => new ClassWideValue(name, KLong, (long)v!),
                KEnum => new ClassWideValue(name, KEnum, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)),
                KVector => VectorValue(name, (Vector3)v!),
                KText => v == null ? new ClassWideValue(name, KAbsent, 0) : new ClassWideValue(name, KText, 0, (string)v),
                KNullableFloat => v == null ? new ClassWideValue(name, KAbsent, 0) : new ClassWideValue(name, KNullableFloat, BitConverter.SingleToInt32Bits((float)v)),
                KNullableBool => v == null ? new ClassWideValue(name, KAbsent, 0) : new ClassWideValue(name, KNullableBool, (bool)v ? 1 : 0),
                _ => throw new InvalidOperationException(name),
            });
        }
        values.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return values;
    }

    // x and y in the bits, z in the text (as its bits written out): three floats in one value
    private static ClassWideValue VectorValue(string name, Vector3 v) =>
        new(name, KVector, ((long)BitConverter.SingleToInt32Bits(v.X) << 32) | (uint)BitConverter.SingleToInt32Bits(v.Y),
            BitConverter.SingleToInt32Bits(v.Z).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Gives <paramref name="engine"/>'s game a new state and sets it and the engine's switches as
    /// <paramref name="values"/> has them, every other one as at process start. Returns the names it
    /// did not know (a run from another build of the game).
    /// </summary>
    public static List<string> Restore(Engine engine, IReadOnlyList<ClassWideValue> values)
    {
        var state = GameState.Reset(engine.Context);
        ComfortSettings.Of(engine).SetQuietly(true, true);
        var unknown = new List<string>();
        var byName = Slots.ToDictionary(s => s.Name, StringComparer.Ordinal);
        foreach (var v in values)
        {
            int onEngine = Array.FindIndex(EngineSwitches, s => s.Name == v.Name);
            if (onEngine >= 0)
            {
                if (v.Kind == KBool) EngineSwitches[onEngine].Set(engine, v.Bits != 0);
                else unknown.Add(v.Name);
                continue;
            }
            if (!byName.TryGetValue(v.Name, out var slot) || KindOf(slot.Field.FieldType) != v.Kind && v.Kind != KAbsent)
            {
                unknown.Add(v.Name);
                continue;
            }
            var f = slot.Field;
            f.SetValue(slot.Owner(state), v.Kind switch
            {
                KBool => v.Bits != 0,
                KInt => (int)v.Bits,
                KFloat => BitConverter.Int32BitsToSingle((int)v.Bits),
                KDouble => BitConverter.Int64BitsToDouble(v.Bits),
                KLong => v.Bits,
                KEnum => Enum.ToObject(f.FieldType, (int)v.Bits),
                KVector => new Vector3(BitConverter.Int32BitsToSingle((int)(v.Bits >> 32)), BitConverter.Int32BitsToSingle((int)v.Bits),
                    BitConverter.Int32BitsToSingle(int.Parse(v.Text ?? "0", System.Globalization.CultureInfo.InvariantCulture))),
                KText => v.Text,
                KNullableFloat => (float?)BitConverter.Int32BitsToSingle((int)v.Bits),
                KNullableBool => (bool?)(v.Bits != 0),
                _ => null,
            });
        }
        return unknown;
    }
}
