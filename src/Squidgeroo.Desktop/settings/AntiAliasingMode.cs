namespace Squidgeroo.Desktop.Settings;

/// <summary>How the window smooths edges. The window can only be asked for four samples or none.</summary>
public enum AntiAliasingMode
{
    /// <summary>Four samples on a graphics card, none on a renderer that draws on the processor.</summary>
    Auto,
    Off,
    FourTimes,
}
