using Squidgeroo.Platform.Input;

namespace Squidgeroo.Game;

/// <summary>
/// The tick records of a run file. A tick whose input is as the tick before writes nothing; any
/// other writes a record: the ticks since the last record (0: another record of the same tick),
/// a byte saying what changed, then only what changed. A drag costs a few bytes a tick, a
/// finger at rest nothing.
/// </summary>
internal static class TickRecords
{
    public const byte Phase = 1, TouchAt = 2, PointerAt = 4, PointerDown = 8, Keys = 16, Screen = 32, Remote = 64, Pause = 128;

    public const byte InputBits = Phase | TouchAt | PointerAt | PointerDown | Keys;

    public static byte Changes(in InputSample was, in InputSample now)
    {
        byte m = 0;
        if (was.Phase != now.Phase) m |= Phase;
        if (now.Phase != null && was.TouchPosition != now.TouchPosition) m |= TouchAt;
        if (was.PointerPosition != now.PointerPosition) m |= PointerAt;
        if (was.PointerDown != now.PointerDown) m |= PointerDown;
        if (was.Keys != now.Keys) m |= Keys;
        return m;
    }

    public static void WriteFields(ByteWriter w, byte mask, in InputSample s)
    {
        if ((mask & Phase) != 0) w.Byte(s.Phase is TouchPhase p ? (byte)(1 + (int)p) : (byte)0);
        if ((mask & TouchAt) != 0)
        {
            w.Single(s.TouchPosition.X);
            w.Single(s.TouchPosition.Y);
        }
        if ((mask & PointerAt) != 0)
        {
            w.Single(s.PointerPosition.X);
            w.Single(s.PointerPosition.Y);
        }
        if ((mask & Keys) != 0) w.UInt128(s.Keys);
    }

    public static InputSample ReadFields(ref ByteReader r, byte mask, in InputSample was)
    {
        var phase = was.Phase;
        var touchAt = was.TouchPosition;
        var pointerAt = was.PointerPosition;
        bool down = was.PointerDown;
        var keys = was.Keys;
        if ((mask & Phase) != 0)
        {
            byte p = r.Byte();
            if (p > 1 + (int)TouchPhase.Canceled) throw new RunFileException("a touch in it is of no known kind (the file is damaged)");
            phase = p == 0 ? null : (TouchPhase)(p - 1);
        }
        if ((mask & TouchAt) != 0) touchAt = new System.Numerics.Vector2(r.Single(), r.Single());
        if ((mask & PointerAt) != 0) pointerAt = new System.Numerics.Vector2(r.Single(), r.Single());
        if ((mask & PointerDown) != 0) down = !down;
        if ((mask & Keys) != 0) keys = r.UInt128();
        return new InputSample(phase, touchAt, pointerAt, down, keys);
    }

    /// <summary>A whole sample, against nothing (the input as a run starts).</summary>
    public static void WriteSample(ByteWriter w, in InputSample s)
    {
        byte m = Changes(default, s);
        w.Byte(m);
        WriteFields(w, m, s);
    }

    public static InputSample ReadSample(ref ByteReader r)
    {
        byte m = r.Byte();
        if ((m & ~InputBits) != 0) throw new RunFileException("its starting input is malformed (the file is damaged)");
        return ReadFields(ref r, m, default);
    }
}
