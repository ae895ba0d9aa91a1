using System.Diagnostics;

namespace Squidgeroo.Game.Tests.Persistence;

/// <summary>What a data directory can hold besides regular files.</summary>
internal static class SpecialFiles
{
    /// <summary>A named pipe at <paramref name="path"/>: opening it for reading waits for a writer.</summary>
    public static void MakePipe(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
