/*
 * Starts an Xvfb server as a child process and owns it until Dispose. StartAsync returns after the
 * server has written its display number, so clients can connect to Display at once. The caller
 * must dispose the screen, or the server keeps running.
 */
using System.Diagnostics;

namespace Squidgeroo.Desktop.Tests.Display;

/// <summary>A virtual X screen on a display number nobody uses, which the server picks and reports once it is ready.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value that reaches it, ":N".</summary>
    public string Display { get; }

    public static async Task<VirtualScreen> StartAsync(params string[] extra)
    {
        // "-displayfd 1" makes the server write its number to standard output, which is redirected
        // here; the caller's extra arguments follow.
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", .. extra])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        // The lines are discarded, but they must be read: a full error pipe would block the
        // server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        var line = await server.StandardOutput.ReadLineAsync(limit.Token);
        // The line is null when the server closes its output without reporting, for example
        // because it exited early.
        if (string.IsNullOrWhiteSpace(line))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb reported no display");
        }
        return new VirtualScreen(server, ":" + line.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        // Kill does not wait for the process to end, so this does.
        server.WaitForExit();
        server.Dispose();
    }
}
