namespace Squidgeroo.Game;

/// <summary>
/// Player comfort switches the desktop settings file sets: with camera shake off the camera
/// stays still, with flashing off obstacles do not blink. Both on by default.
/// </summary>
public static class ComfortSettings
{
    public static bool cameraShake = true;
    public static bool flashing = true;
}
