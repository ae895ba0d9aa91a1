using System.Globalization;

namespace Squidgeroo.Game;

/// <summary>
/// The score label's text for each score, made once for every game: a pass changes the label
/// every wall, and formatting the new score there made a string each time.
/// </summary>
internal static class ScoreText
{
    /// <summary>Scores below this have their text made ahead; beyond it each is formatted when reached.</summary>
    internal const int Prepared = 1000;

    private static readonly string[] Texts = Make();

    /// <summary>Makes the texts, if not yet made: call it at a scene's start, not at a pass.</summary>
    internal static void Prepare() => _ = Texts.Length;

    internal static string Of(int score) =>
        score >= 0 && score < Texts.Length ? Texts[score] : score.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var t = new string[Prepared];
        for (int i = 0; i < t.Length; i++) t[i] = i.ToString(CultureInfo.InvariantCulture);
        return t;
    }
}
