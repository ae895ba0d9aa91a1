using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Player comfort switches, one set per engine: with camera shake off the camera stays still,
/// with flashing off obstacles do not blink. Both on until a host sets them (the desktop from its
/// settings file, the options page when a switch is pressed); headless games keep them on.
/// </summary>
public sealed class ComfortSettings
{
    private bool cameraShake = true;
    private bool flashing = true;

    /// <summary>Raised after a switch changed by the player or the host (not by a replay putting a run's own back).</summary>
    public event Action? Changed;

    /// <summary>The engine's comfort switches; both on until someone sets them.</summary>
    public static ComfortSettings Of(Engine engine) => engine.Services.GetOrAdd(static () => new ComfortSettings());

    public bool CameraShake
    {
        get => cameraShake;
        set => Set(ref cameraShake, value);
    }

    public bool Flashing
    {
        get => flashing;
        set => Set(ref flashing, value);
    }

    /// <summary>
    /// Sets both without raising <see cref="Changed"/>: a replay puts back the switches a run was
    /// played with (they decide what the run drew from the game's random), which is no choice of
    /// the player's to be saved.
    /// </summary>
    public void SetQuietly(bool shake, bool flash)
    {
        cameraShake = shake;
        flashing = flash;
    }

    private void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Changed?.Invoke();
    }
}
