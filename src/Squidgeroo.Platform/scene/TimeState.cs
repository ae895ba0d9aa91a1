namespace Squidgeroo.Platform.Scene;

/// <summary>The counters of an engine's clock that game logic reads: enough to restart a run exactly where it began.</summary>
public readonly record struct TimeState(double GameTime, double UnscaledTime, long FrameCount, float Accumulator, float TimeScale);
