namespace Squidgeroo.Desktop.Rendering;

/// <summary>Coverage (0..255) of a line of text, <see cref="Width"/> × <see cref="Height"/>, top row first.</summary>
internal sealed record TextMask(int Width, int Height, byte[] Coverage);
