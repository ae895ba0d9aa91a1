using Squidgeroo.Desktop.Display;
using Squidgeroo.Desktop.Rendering;

namespace Squidgeroo.Desktop;

internal static class Program
{
    /// <summary>0: all went well; 1: something failed (the reason is on standard error); 2: bad arguments.</summary>
    private static int Main(string[] args)
    {
        LaunchPhases.Begin();
        ParentConsole.Attach();
        var options = DesktopOptions.Parser.ParseOrExit(args, new DesktopOptions(), Console.Out, Console.Error, out int exitCode);
        if (options == null) return exitCode;
        if (options.Replay != null) return HeadlessReplay.Run(options.Replay, Console.Out, Console.Error);
        if (options.Watch != null && WatchFileCheck.Problem(options.Watch) is { } unwatchable)
        {
            Console.Error.WriteLine(unwatchable);
            return 2;
        }
        // the display is probed on a worker while the settings load; the window waits for its answer
        var display = Task.Run(DisplayCheck.Problem);
        CrashReport.Start();
        try
        {
            return new DesktopApp(options, Console.Out, Console.Error).Run(display);
        }
        catch (Exception e)
        {
            return CrashReport.Report(e, Console.Error);
        }
    }
}
