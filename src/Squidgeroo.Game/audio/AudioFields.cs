namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the pass chime's streak: they outlive scene loads and die with the game.</summary>
public sealed class AudioFields
{
    [RecordedAs("Squidgeroo.Game.PassStreak.streak")]
    public int streak = 0;

    [RecordedAs("Squidgeroo.Game.PassStreak.lastPassAt")]
    public double lastPassAt = double.NegativeInfinity;
}
