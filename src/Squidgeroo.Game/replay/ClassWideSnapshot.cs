using System.Numerics;
using System.Reflection;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The game's class-wide fields of plain values (flags, counts, scores, speeds, positions) as they
/// are at one moment. They outlive scene loads, so a run's start depends on them: a recording keeps
/// them and a replay puts them back. Fields that hold scene objects are not kept; a replay starts
/// them as at process start (every scene sets them again as it is built).
/// </summary>
public static class ClassWideSnapshot
{
    private const byte KBool = 1, KInt = 2, KFloat = 3, KDouble = 4, KLong = 5, KVector = 6, KText = 7, KNullableFloat = 8, KNullableBool = 9, KEnum = 10, KAbsent = 11;

    private static readonly FieldInfo[] Fields = Find();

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

    /// <summary>Names of the values kept (for tests and diagnostics).</summary>
    public static IEnumerable<string> FieldNames => Fields.Select(Name).Concat(EngineSwitches.Select(s => s.Name)).Order(StringComparer.Ordinal);

    private static FieldInfo[] Find() =>
        typeof(ClassWideFields).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains('<') && KindOf(f.FieldType) != 0)
            .OrderBy(Name, StringComparer.Ordinal)
            .ToArray();

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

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

    /// <summary>The values as they are now, the class-wide fields' and <paramref name="engine"/>'s switches, in the order of their names.</summary>
    public static List<ClassWideValue> Capture(Engine engine)
    {
        var values = new List<ClassWideValue>(Fields.Length + EngineSwitches.Length);
        foreach (var (name, get, _) in EngineSwitches) values.Add(new ClassWideValue(name, KBool, get(engine) ? 1 : 0));
        foreach (var f in Fields)
        {
            object? v = f.GetValue(null);
            string name = Name(f);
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
    /// Sets the class-wide fields and <paramref name="engine"/>'s switches as <paramref name="values"/>
    /// has them, every other one as at process start. Returns the names it did not know (a run from
    /// another build of the game).
    /// </summary>
    public static List<string> Restore(Engine engine, IReadOnlyList<ClassWideValue> values)
    {
        ClassWideFields.ResetToProcessStart();
        ComfortSettings.Of(engine).SetQuietly(true, true);
        var unknown = new List<string>();
        var byName = Fields.ToDictionary(Name, StringComparer.Ordinal);
        foreach (var v in values)
        {
            int onEngine = Array.FindIndex(EngineSwitches, s => s.Name == v.Name);
            if (onEngine >= 0)
            {
                if (v.Kind == KBool) EngineSwitches[onEngine].Set(engine, v.Bits != 0);
                else unknown.Add(v.Name);
                continue;
            }
            if (!byName.TryGetValue(v.Name, out var f) || KindOf(f.FieldType) != v.Kind && v.Kind != KAbsent)
            {
                unknown.Add(v.Name);
                continue;
            }
            f.SetValue(null, v.Kind switch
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
