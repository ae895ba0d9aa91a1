namespace Squidgeroo.Platform.Scene;

/// <summary>Draws the scene at the end of a frame; only the desktop host has one.</summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}
