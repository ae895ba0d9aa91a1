using System.Security;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// Keeps <see cref="DesktopSettings"/> in "desktop-settings.json" in the persistent data
/// directory. Loading never fails: whatever cannot be used falls back to its default, is
/// reported in one warning, and the file is written again. Saving goes through a temporary
/// file in the same directory, so a crash mid-write leaves the old file whole.
/// </summary>
internal static class DesktopSettingsStore
{
    public const string FileName = "desktop-settings.json";

    // far beyond any real settings file; a bigger one is not ours
    private const int MaximumFileBytes = 64 * 1024;

    public static string FilePath => Path.Combine(Storage.PersistentDataPath, FileName);

    /// <summary>The saved settings, the defaults for any part that is missing or unusable.</summary>
    public static DesktopSettings Load()
    {
        string path = FilePath;
        // what a killed save left behind
        SafeFile.CleanStaleOnce(Storage.PersistentDataPath, FileName + ".*" + SafeFile.TemporarySuffix);
        if (!File.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            Log.Info($"No desktop settings in {path} yet: using the defaults.");
            var defaults = new DesktopSettings();
            Save(defaults);
            return defaults;
        }
        // never trusts the reported length, and never opens a device or a pipe
        var bytes = SafeFile.ReadSmall(path, MaximumFileBytes, out var problem);
        if (bytes == null) return Recover(path, problem ?? "the file could not be read");

        var problems = new List<string>();
        var settings = DesktopSettingsJson.Read(bytes, problems, out bool complete);
        if (problems.Count > 0)
            Log.Warning($"Desktop settings in {path} were partly unusable: {string.Join("; ", problems)}. Using the defaults for those.");
        if (problems.Count > 0 || !complete) Save(settings);
        return settings;
    }

    /// <summary>Writes the settings atomically; false (and an error line) when that failed. Never throws.</summary>
    public static bool Save(DesktopSettings settings)
    {
        string directory = Storage.PersistentDataPath;
        string path = Path.Combine(directory, FileName);
        // a name of its own, so two running copies of the game never write into one temporary file
        string temporary = Path.Combine(directory, $"{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(directory);
            var bytes = DesktopSettingsJson.Write(settings);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Error($"Could not save the desktop settings to {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private static DesktopSettings Recover(string path, string problem)
    {
        Log.Warning($"Desktop settings in {path} were unusable: {problem}. Using the defaults.");
        var defaults = new DesktopSettings();
        Save(defaults);
        return defaults;
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or SecurityException;

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // the failure that brought us here is already logged
        }
    }
}
