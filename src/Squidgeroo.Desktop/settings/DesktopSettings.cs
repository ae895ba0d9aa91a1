namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// What the desktop shell remembers between runs: the window, the comfort toggles, whether
/// losing the focus pauses and the two mute switches, the anti-aliasing and the kind of renderer last found. The window size is kept within what a desktop can show.
/// </summary>
internal sealed record DesktopSettings
{
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;
    public const int MaximumSize = 16384;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Windowed width in pixels (the size to come back to when leaving full screen).</summary>
    public int WindowWidth
    {
        get;
        set => field = Math.Clamp(value, MinimumWidth, MaximumSize);
    } = DefaultWidth;

    /// <summary>Windowed height in pixels.</summary>
    public int WindowHeight
    {
        get;
        set => field = Math.Clamp(value, MinimumHeight, MaximumSize);
    } = DefaultHeight;

    public bool Fullscreen { get; set; }

    /// <summary>Comfort: false keeps the camera still where the game would shake it.</summary>
    public bool CameraShake { get; set; } = true;

    /// <summary>Comfort: false tones down flashing effects.</summary>
    public bool Flashing { get; set; } = true;

    /// <summary>Pause the game when the window loses the focus.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>The music switch of the settings panel, as the player last left it.</summary>
    public bool MusicMuted { get; set; }

    /// <summary>The sound-effects switch of the settings panel, as the player last left it.</summary>
    public bool SoundEffectsMuted { get; set; }

    /// <summary>Music loudness 0..1, as the player last left the slider.</summary>
    public float MusicVolume
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    } = 1f;

    /// <summary>Sound-effect loudness 0..1.</summary>
    public float SoundEffectsVolume
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    } = 1f;

    /// <summary>The keyboard key of each move, in the order of <see cref="MoveAction"/>.</summary>
    public MoveKeySet MoveKeys { get; set; } = MoveKeySet.Defaults;

    /// <summary>Multisampling of the window; auto leaves it off on a renderer without a graphics card.</summary>
    public AntiAliasingMode AntiAliasing { get; set; } = AntiAliasingMode.Auto;

    /// <summary>What the last run found drawing the window, so auto can choose before the window opens.</summary>
    public RendererKind Renderer { get; set; } = RendererKind.Unknown;
}
