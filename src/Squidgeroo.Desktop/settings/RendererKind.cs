namespace Squidgeroo.Desktop.Settings;

/// <summary>What draws the window: a graphics card, or the processor (where every sample costs).</summary>
public enum RendererKind
{
    Unknown,
    Software,
    Hardware,
}
