namespace Squidgeroo.Desktop.Rendering;

/// <summary>Rasterises sprites into textures once and keeps them.</summary>
internal static class SpriteTextures
{
}
