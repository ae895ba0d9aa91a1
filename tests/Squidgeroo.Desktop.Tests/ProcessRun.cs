using System.Diagnostics;

namespace Squidgeroo.Desktop.Tests;

/// <summary>Runs a program to its end and keeps what it printed; one that hangs is killed and fails the test.</summary>
internal sealed record ProcessRun(int ExitCode, string Output, string Errors)
{
    public static async Task<ProcessRun> RunAsync(ProcessStartInfo start)
    {
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardInput = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // a safety net against a hang, not a measure of speed
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not stop by itself");
        }
        return new ProcessRun(process.ExitCode, await output, await errors);
    }

    /// <summary>The dotnet host that runs the tests, to start the game's own assembly with.</summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
