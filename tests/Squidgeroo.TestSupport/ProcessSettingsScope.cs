using System.Collections;
using System.Globalization;

namespace Squidgeroo.TestSupport;

/// <summary>
/// Records the settings a test may change for the whole process and puts them back when disposed,
/// whatever the test did or threw: the current directory, every environment variable (added,
/// changed or removed), the culture of the calling thread and the default culture of new threads,
/// and any further value the test names with <see cref="Keep{T}"/>. Other tests in the process see
/// such changes while they last, so a test that makes them runs where nothing runs beside it.
/// </summary>
public sealed class ProcessSettingsScope : IDisposable
{
    private readonly string currentDirectory = Directory.GetCurrentDirectory();
    private readonly Dictionary<string, string> environment = ReadEnvironment();
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;
    private readonly CultureInfo? defaultCulture = CultureInfo.DefaultThreadCurrentCulture;
    private readonly CultureInfo? defaultUiCulture = CultureInfo.DefaultThreadCurrentUICulture;
    private readonly List<Action> putBack = new();
    private bool disposed;

    /// <summary>Records the value <paramref name="read"/> gives now, to be written back with <paramref name="write"/>; returns it.</summary>
    public T Keep<T>(Func<T> read, Action<T> write)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        ThrowIfEnded();
        var value = read();
        putBack.Add(() => write(value));
        return value;
    }

    /// <summary>Sets (or, with null, removes) an environment variable until the scope ends.</summary>
    public void SetEnvironment(string name, string? value)
    {
        ThrowIfEnded();
        Environment.SetEnvironmentVariable(name, value);
    }

    /// <summary>Makes <paramref name="path"/> the current directory until the scope ends.</summary>
    public void SetCurrentDirectory(string path)
    {
        ThrowIfEnded();
        Directory.SetCurrentDirectory(path);
    }

    /// <summary>Runs the calling thread, and threads started from now on, in <paramref name="name"/> (formats and texts both) until the scope ends.</summary>
    public void SetCulture(string name)
    {
        ThrowIfEnded();
        var c = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentCulture = c;
        CultureInfo.CurrentUICulture = c;
        CultureInfo.DefaultThreadCurrentCulture = c;
        CultureInfo.DefaultThreadCurrentUICulture = c;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // the values named last go back first, as nested changes unwind
        for (int i = putBack.Count - 1; i >= 0; i--) putBack[i]();

        CultureInfo.DefaultThreadCurrentCulture = defaultCulture;
        CultureInfo.DefaultThreadCurrentUICulture = defaultUiCulture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;

        var now = ReadEnvironment();
        foreach (var name in now.Keys)
        {
            if (!environment.ContainsKey(name)) Environment.SetEnvironmentVariable(name, null);
        }
        foreach (var (name, value) in environment)
        {
            if (!now.TryGetValue(name, out var current) || current != value) Environment.SetEnvironmentVariable(name, value);
        }

        if (Directory.GetCurrentDirectory() != currentDirectory) Directory.SetCurrentDirectory(currentDirectory);
    }

    // a change made after the scope ended would never be put back
    private void ThrowIfEnded() => ObjectDisposedException.ThrowIf(disposed, this);

    private static Dictionary<string, string> ReadEnvironment()
    {
        var all = new Dictionary<string, string>(OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables()) all[(string)e.Key] = (string?)e.Value ?? "";
        return all;
    }
}
