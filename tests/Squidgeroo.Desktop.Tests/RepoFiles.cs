/*
 * Finds the repository root by walking up from the test's base directory to the first folder that
 * holds Squidgeroo.slnx, and builds paths from it. The search runs once and throws if no folder
 * above has that file.
 */
namespace Squidgeroo.Desktop.Tests;

/// <summary>Where the repository's own files are, seen from the test's output folder.</summary>
internal static class RepoFiles
{
    public static string Root { get; } = Find();

    public static string Path(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Squidgeroo.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
