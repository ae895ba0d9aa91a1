namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>What happened during one step of the script, in game seconds (NaN: never).</summary>
internal sealed class StepRecord
{
    public StepRecord(int index) => Index = index;

    public int Index { get; }

    public double ActivatedAt = double.NaN;

    /// <summary>The step's picture went from shown to hidden: the moment its success began the tick.</summary>
    public double SucceededAt = double.NaN;

    public double CheckmarkOnAt = double.NaN;

    public double CheckmarkOffAt = double.NaN;

    public double EndedAt = double.NaN;

    public bool PictureShown;

    /// <summary>The wall was brought to rest while the step waited.</summary>
    public bool WallStopped;

    /// <summary>The tutorial speed came back after the wall had been stopped.</summary>
    public bool WallRestarted;

    public int MostHits;

    /// <summary>The hit counter in the frame the step came up.</summary>
    public int HitsWhenStarted;

    public override string ToString() =>
        $"step {Index}: on {ActivatedAt:0.00} done {SucceededAt:0.00} tick {CheckmarkOnAt:0.00}-{CheckmarkOffAt:0.00} end {EndedAt:0.00} stopped {WallStopped} restarted {WallRestarted} hits {MostHits}";
}
