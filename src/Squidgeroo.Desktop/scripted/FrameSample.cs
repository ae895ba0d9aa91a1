namespace Squidgeroo.Desktop.Scripted;

/// <summary>
/// What one frame cost: the engine's whole frame (ticks and drawing), the drawing alone
/// (presenting included), the world's and the UI's share of sending it, the part of the drawing
/// spent waiting for the graphics pipeline to finish, and the ticks it ran.
/// </summary>
internal readonly record struct FrameSample(double FrameWorkMilliseconds, double RenderMilliseconds, double WorldMilliseconds, double UiMilliseconds, double GpuWaitMilliseconds, int Ticks);
