namespace Squidgeroo.Game;

/// <summary>
/// The keys that help while building the game (collider wireframes, a lose-screen shake, fetching
/// the tuning again). Off for players; a development build or the desktop's --dev switch turns
/// them on.
/// </summary>
public static class DeveloperKeys
{
#if DEBUG
    public const bool BuildDefault = true;
#else
    public const bool BuildDefault = false;
#endif

    public static bool enabled
    {
        get => GameState.Current.Flow.developerKeysEnabled;
        set => GameState.Current.Flow.developerKeysEnabled = value;
    }
}
