using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// One recorded run: where it started and the input of every tick. The game is deterministic
/// (fixed ticks, seeded random, ordered events), so this is the whole run.
///
/// File layout (little-endian), format version 1:
///   magic "SQRUN\n", format version (int32), game version (text);
///   start: random seed (int32), clock counters (game time, real time as doubles, tick count
///   int64, physics remainder and time scale as floats), screen (width, height int32, dpi float),
///   gravity (three floats),
///   the input as it stood (one tick record against nothing), the class-wide values
///   (count, then name, kind, bits, text), the save file as it was (a flag, then its bytes);
///   ticks: the tick records (bytes), see <see cref="RunRecorder"/>;
///   end: ticks played (int64), final score (int32), tick of death (int64, -1: none), digest of
///   the final state (uint64); then a checksum (uint64) of everything before it.
/// Texts and byte runs are a length (7 bits a byte) and their bytes.
///
/// Where this goes next: a daily run is a seed everyone shares (the date picks it) with the same
/// start, so the header would name the challenge (its date and seed) and the tuning document it
/// was played under, and the seed would come from the challenge instead of the game's own random.
/// Sharing a run with a friend needs this file to play on another machine: the game version must
/// match (the digest proves it played out the same), the screen is already kept (swipes are
/// measured in pixels), and a signature over the checksum would show it was not edited.
/// </summary>
public sealed class RunRecording
{
    public const int FormatVersion = 2;

    /// <summary>Largest run file read back (hours of play are a few megabytes).</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private static readonly byte[] Magic = "SQRUN\n"u8.ToArray();

    public string GameVersion { get; init; } = ProductVersion.Text;

    public int Seed { get; init; }

    public TimeState Time { get; init; }

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    public float ScreenDpi { get; init; }

    /// <summary>The physics gravity as the run began (it outlives scene loads).</summary>
    public System.Numerics.Vector3 Gravity { get; init; } = new(0, -9.81f, 0);

    /// <summary>The music and sound-effect buses were muted as the run began (the mute switches show it).</summary>
    public bool MusicMuted { get; init; }

    public bool SoundEffectsMuted { get; init; }

    /// <summary>The input as it stood when the run began (keys held, the pointer).</summary>
    public InputSample InputBefore { get; init; }

    public IReadOnlyList<ClassWideValue> ClassWide { get; init; } = Array.Empty<ClassWideValue>();

    /// <summary>The save file as it was on disk when the run began (the scene reads it as it is built); null: there was none.</summary>
    public byte[]? SaveFile { get; init; }

    /// <summary>The tick records.</summary>
    public byte[] Ticks { get; init; } = Array.Empty<byte>();

    public long TickCount { get; init; }

    public int Score { get; init; }

    public long DeathTick { get; init; } = -1;

    public ulong Digest { get; init; }

    public byte[] ToBytes()
    {
        var w = new ByteWriter(Ticks.Length + 4096);
        foreach (byte b in Magic) w.Byte(b);
        w.Int32(FormatVersion);
        w.String(GameVersion);
        w.Int32(Seed);
        w.Double(Time.GameTime);
        w.Double(Time.UnscaledTime);
        w.Int64(Time.FrameCount);
        w.Single(Time.Accumulator);
        w.Single(Time.TimeScale);
        w.Int32(ScreenWidth);
        w.Int32(ScreenHeight);
        w.Single(ScreenDpi);
        w.Single(Gravity.X);
        w.Single(Gravity.Y);
        w.Single(Gravity.Z);
        w.Byte((byte)((MusicMuted ? 1 : 0) | (SoundEffectsMuted ? 2 : 0)));
        TickRecords.WriteSample(w, InputBefore);
        w.VarUInt((ulong)ClassWide.Count);
        foreach (var v in ClassWide)
        {
            w.String(v.Name);
            w.Byte(v.Kind);
            w.Int64(v.Bits);
            w.Byte(v.Text == null ? (byte)0 : (byte)1);
            if (v.Text != null) w.String(v.Text);
        }
        w.Byte(SaveFile == null ? (byte)0 : (byte)1);
        if (SaveFile != null) w.Bytes(SaveFile);
        w.Bytes(Ticks);
        w.Int64(TickCount);
        w.Int32(Score);
        w.Int64(DeathTick);
        w.Int64((long)Digest);
        w.Int64((long)Checksum(w.Written));
        return w.Written.ToArray();
    }

    /// <summary>Reads a run file; a file this build cannot play is refused with a <see cref="RunFileException"/> saying why.</summary>
    public static RunRecording FromBytes(ReadOnlySpan<byte> data)
    {
        if (data.Length < Magic.Length || !data[..Magic.Length].SequenceEqual(Magic)) throw new RunFileException("it is not a recorded run");
        if (data.Length < Magic.Length + 4 + 8) throw new RunFileException("it is cut short");
        var r = new ByteReader(data[Magic.Length..]);
        int version = r.Int32();
        // format 1 had no mute switches: its runs began unmuted
        if (version != FormatVersion && version != 1)
            throw new RunFileException($"it was written in run format {version}, and this game reads formats 1 to {FormatVersion} only");
        ulong stored = (ulong)System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(data[^8..]);
        if (stored != Checksum(data[..^8])) throw new RunFileException("its checksum does not match (the file is damaged or was edited)");
        string gameVersion = r.String(256);
        int seed = r.Int32();
        var time = new TimeState(r.Double(), r.Double(), r.Int64(), r.Single(), r.Single());
        int width = r.Int32(), height = r.Int32();
        float dpi = r.Single();
        var gravity = new System.Numerics.Vector3(r.Single(), r.Single(), r.Single());
        byte mutes = version >= 2 ? r.Byte() : (byte)0;
        var before = TickRecords.ReadSample(ref r);
        ulong count = r.VarUInt();
        if (count > 10_000) throw new RunFileException("it lists more class-wide values than the game has (the file is damaged)");
        var values = new List<ClassWideValue>((int)count);
        for (ulong i = 0; i < count; i++)
        {
            string name = r.String(512);
            byte kind = r.Byte();
            long bits = r.Int64();
            string? text = r.Byte() != 0 ? r.String(1 << 20) : null;
            values.Add(new ClassWideValue(name, kind, bits, text));
        }
        byte[]? save = r.Byte() != 0 ? r.Bytes(1 << 20).ToArray() : null;
        var ticks = r.Bytes(MaxFileBytes).ToArray();
        var rec = new RunRecording
        {
            GameVersion = gameVersion,
            Seed = seed,
            Time = time,
            ScreenWidth = width,
            ScreenHeight = height,
            ScreenDpi = dpi,
            Gravity = gravity,
            MusicMuted = (mutes & 1) != 0,
            SoundEffectsMuted = (mutes & 2) != 0,
            InputBefore = before,
            ClassWide = values,
            SaveFile = save,
            Ticks = ticks,
            TickCount = r.Int64(),
            Score = r.Int32(),
            DeathTick = r.Int64(),
            Digest = (ulong)r.Int64(),
        };
        if (rec.TickCount < 0 || width <= 0 || height <= 0 || !(dpi > 0)) throw new RunFileException("its start or end is out of range (the file is damaged)");
        CheckTicks(rec.Ticks, rec.TickCount);
        return rec;
    }

    /// <summary>Reads a run file from disk; null with the reason in <paramref name="error"/> when it cannot be played.</summary>
    public static RunRecording? Load(string path, out string? error)
    {
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"There is no run file at {path}.";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                error = $"{path} is not a run this game can play: it is larger than any run file.";
                return null;
            }
            var rec = FromBytes(File.ReadAllBytes(path));
            if (rec.GameVersion != ProductVersion.Text)
            {
                error = $"{path} was recorded by version {rec.GameVersion} of the game and this is version {ProductVersion.Text}: it would not play out the same.";
                return null;
            }
            return rec;
        }
        catch (RunFileException e)
        {
            error = $"{path} is not a run this game can play: {e.Message}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path} could not be read: {e.Message}";
        }
        return null;
    }

    /// <summary>Writes the file whole or not at all (a half-written run never replaces a good one).</summary>
    public bool Save(string path, out string? error)
    {
        error = null;
        string temp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(temp, ToBytes());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The run could not be saved to {path}: {e.Message}";
            try
            {
                File.Delete(temp);
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException)
            {
                // nothing more to do: the old file is untouched
            }
            return false;
        }
    }

    /// <summary>Reads every tick record once, so a playback never meets a malformed one halfway.</summary>
    private static void CheckTicks(byte[] ticks, long tickCount)
    {
        var r = new ByteReader(ticks);
        long tick = 0;
        InputSample sample = default;
        while (!r.AtEnd)
        {
            ulong gap = r.VarUInt();
            if (gap > (ulong)tickCount || tick + (long)gap > tickCount) throw new RunFileException("a tick in it lies past its end (the file is damaged)");
            tick += (long)gap;
            if (tick == 0) throw new RunFileException("a tick in it comes before its start (the file is damaged)");
            byte mask = r.Byte();
            sample = TickRecords.ReadFields(ref r, mask, sample);
            if ((mask & TickRecords.Screen) != 0)
            {
                r.Int32();
                r.Int32();
                r.Single();
            }
            if ((mask & TickRecords.Remote) != 0)
            {
                r.Byte();
                r.Byte();
                r.Bytes(MaxFileBytes);
            }
        }
    }

    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
