namespace Squidgeroo.Game;

/// <summary>
/// The options page's window switches: pausing on focus loss and full screen (the volumes
/// and mutes live on the audio buses, the comfort switches in <see cref="ComfortSettings"/>). The desktop loads them from its settings file at start, saves them when
/// <see cref="Changed"/> is raised, and follows <see cref="Fullscreen"/>.
/// </summary>
public sealed class PlayerOptions
{
    /// <summary>The options the game runs with.</summary>
    public static PlayerOptions Current
    {
        get => GameState.Current.Ui.playerOptions;
        set => GameState.Current.Ui.playerOptions = value;
    }

    private bool pauseOnFocusLoss = true;
    private bool fullscreen;

    /// <summary>Raised after any option changed.</summary>
    public event Action? Changed;

    public bool PauseOnFocusLoss
    {
        get => pauseOnFocusLoss;
        set => Set(ref pauseOnFocusLoss, value);
    }

    public bool Fullscreen
    {
        get => fullscreen;
        set => Set(ref fullscreen, value);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed?.Invoke();
    }
}
