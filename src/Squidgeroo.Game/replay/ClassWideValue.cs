namespace Squidgeroo.Game;

/// <summary>One class-wide field of the game and its value, kept as raw bits (kind: see <see cref="ClassWideSnapshot"/>).</summary>
public readonly record struct ClassWideValue(string Name, byte Kind, long Bits, string? Text = null);
