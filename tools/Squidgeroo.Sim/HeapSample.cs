namespace Squidgeroo.Sim;

/// <summary>The managed heap after a forced full collection, at a minute of simulated time.</summary>
public readonly record struct HeapSample(double Minute, long Bytes);
