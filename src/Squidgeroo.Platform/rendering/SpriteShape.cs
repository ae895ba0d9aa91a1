using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>One filled or stroked shape of a <see cref="Sprite"/>, in 0..1 picture coordinates (y up).</summary>
public abstract record SpriteShape(Colour Colour);
