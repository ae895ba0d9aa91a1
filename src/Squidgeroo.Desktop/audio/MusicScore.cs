namespace Squidgeroo.Desktop.Audio;

/// <summary>
/// The main theme on paper: 120 beats a minute, twelve bars of four beats in C major,
/// C G Am F twice and then F G Am G, which turns back into the first C.
/// </summary>
internal static class MusicScore
{
    public const float BeatsPerMinute = 120f;
    public const int BeatsPerBar = 4;

    /// <summary>Seconds per eighth note.</summary>
    public const float Eighth = 60f / BeatsPerMinute / 2f;

    public static readonly string[] Chords = ["C", "G", "Am", "F", "C", "G", "Am", "F", "F", "G", "Am", "G"];

    /// <summary>The tune, bar by bar: note names with lengths in eighths; "-" is a rest.</summary>
    public static readonly string[] Melody =
    [
        "G4:1 C5:1 E5:1 G5:1 E5:2 C5:2",
        "D5:1 G5:1 B5:1 D6:1 B5:2 G5:2",
        "C5:1 E5:1 A5:1 C6:1 B5:1 A5:1 E5:2",
        "F5:2 A5:1 G5:1 F5:1 E5:1 D5:2",
        "E5:2 G5:2 C6:3 B5:1",
        "B5:2 A5:1 G5:1 D5:2 G5:2",
        "C6:2 B5:1 A5:1 E5:2 A5:2",
        "G5:1 F5:1 E5:1 D5:1 C5:3 -:1",
        "A5:2 C6:2 A5:1 G5:1 F5:2",
        "G5:2 B5:2 D6:2 B5:2",
        "C6:1 B5:1 A5:1 G5:1 A5:2 E5:2",
        "D5:1 E5:1 F5:1 G5:1 B5:2 D5:1 -:1",
    ];

    /// <summary>The bass's eighths for every bar, in semitones above the chord's root; null rests.</summary>
    public static readonly int?[] BassPattern = [0, null, 0, 12, 0, null, 7, 12];

    public static int Bars => Chords.Length;

    public static float LoopSeconds => Bars * BeatsPerBar * 60f / BeatsPerMinute;

    /// <summary>The bass root (octave 2) of a chord.</summary>
    public static int Root(string chord) => chord switch
    {
        "C" => Tones.Note("C2"),
        "G" => Tones.Note("G2"),
        "Am" => Tones.Note("A2"),
        "F" => Tones.Note("F2"),
        "Em" => Tones.Note("E2"),
        _ => throw new ArgumentException($"Unknown chord {chord}", nameof(chord)),
    };

    /// <summary>The pad's voicing of a chord, kept close around middle C so the changes glide.</summary>
    public static int[] Voicing(string chord) => chord switch
    {
        "C" => [Tones.Note("C4"), Tones.Note("E4"), Tones.Note("G4")],
        "G" => [Tones.Note("B3"), Tones.Note("D4"), Tones.Note("G4")],
        "Am" => [Tones.Note("C4"), Tones.Note("E4"), Tones.Note("A4")],
        "F" => [Tones.Note("C4"), Tones.Note("F4"), Tones.Note("A4")],
        "Em" => [Tones.Note("B3"), Tones.Note("E4"), Tones.Note("G4")],
        _ => throw new ArgumentException($"Unknown chord {chord}", nameof(chord)),
    };

    /// <summary>The melody as (start in eighths from the top, length in eighths, MIDI note).</summary>
    public static IEnumerable<(int start, int length, int note)> MelodyNotes()
    {
        for (int bar = 0; bar < Melody.Length; bar++)
        {
            int at = bar * BeatsPerBar * 2;
            foreach (var token in Melody[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                int length = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "-") yield return (at, length, Tones.Note(parts[0]));
                at += length;
            }
            if (at != (bar + 1) * BeatsPerBar * 2) throw new InvalidOperationException($"Bar {bar + 1} of the melody does not add up to a bar.");
        }
    }
}
