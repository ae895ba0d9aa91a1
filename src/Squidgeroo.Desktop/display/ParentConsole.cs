using System.Runtime.InteropServices;

namespace Squidgeroo.Desktop.Display;

/// <summary>
/// On Windows the game is a windowed program with no console of its own. Started from a console,
/// it writes there (the help, the version, the smoke figures and errors); double-clicked, nothing
/// changes. Output already sent to a file or a pipe is left where it goes.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || GetStdHandle(StandardOutput) != 0) return;
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
