namespace Squidgeroo.Desktop.Display;

/// <summary>What the display check asks of the system; tests give their own answers.</summary>
internal interface IDisplayProbe
{
    /// <summary>Null when the X display opens and offers OpenGL; otherwise what is wrong with it.</summary>
    DisplayFault? ProbeX(string display);
}
