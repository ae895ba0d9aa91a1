using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Scripted;

/// <summary>
/// Plays the window from outside the game, frame by frame, through the engine's input (a scripted
/// run that measures the frames). The game never knows: it reads input as it always does.
/// </summary>
internal interface IFrameDriver
{
    /// <summary>Before the first scene loads: take over the clock's input source.</summary>
    void Attach(Engine engine, GameClock clock);

    /// <summary>Before a frame of <paramref name="realSeconds"/> runs: the input for its ticks.</summary>
    void BeforeFrame(float realSeconds);

    /// <summary>After the frame is drawn and presented, with what it cost.</summary>
    void AfterFrame(FrameSample sample);

    /// <summary>The script is over: the window closes.</summary>
    bool Done { get; }

    /// <summary>After the window closed: the figures.</summary>
    void Finish(TextWriter output);
}
