using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Services;

/// <summary>The current game's persistent data directory (each game may have its own; see <see cref="GameContext"/>).</summary>
public static class Storage
{
    private static readonly Lazy<string> userPath = new(DefaultPath);

    /// <summary>
    /// The OS's per-user application data folder plus "Squidgeroo", unless a test or tool
    /// has set another one for this game.
    /// </summary>
    public static string PersistentDataPath
    {
        get => GameContext.Current.DataPath ?? userPath.Value;
        set => GameContext.Own().DataPath = value;
    }

    public static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "Squidgeroo");
    }

    /// <summary>Makes sure the directory exists; false (and an error line) when it cannot be made.</summary>
    public static bool EnsureDirectory()
    {
        try
        {
            Directory.CreateDirectory(PersistentDataPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Could not create the data directory {PersistentDataPath}: {e.Message}");
            return false;
        }
    }
}
