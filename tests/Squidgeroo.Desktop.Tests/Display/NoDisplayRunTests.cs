using System.Diagnostics;

namespace Squidgeroo.Desktop.Tests.Display;

/// <summary>The real game started where no window can open: it must say why and exit 1, not crash in the window library.</summary>
public class NoDisplayRunTests
{
    public enum Where
    {
        NoDisplayVariable,
        ADisplayThatIsNotThere,
        AScreenWithoutGl,
        AScreenWithTooOldGl,
    }

    [Theory]
    [InlineData(Where.NoDisplayVariable, "there is none here (DISPLAY is not set)")]
    [InlineData(Where.ADisplayThatIsNotThere, "does not answer")]
    [InlineData(Where.AScreenWithoutGl, "offers no OpenGL")]
    [InlineData(Where.AScreenWithTooOldGl, "cannot give it OpenGL 3.3")]
    public async Task The_game_exits_with_a_sentence_instead_of_crashing(Where where, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        var game = Path.Combine(AppContext.BaseDirectory, "Squidgeroo.dll");
        using var screen = where switch
        {
            Where.AScreenWithoutGl => await VirtualScreen.StartAsync("-extension", "GLX"),
            Where.AScreenWithTooOldGl => await VirtualScreen.StartAsync(),
            _ => null,
        };
        var start = new ProcessStartInfo(ProcessRun.Dotnet, [game, "--frames", "5"]);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("DISPLAY");
        if (screen != null) start.Environment["DISPLAY"] = screen.Display;
        if (where == Where.ADisplayThatIsNotThere) start.Environment["DISPLAY"] = ":" + FreeDisplayNumber();
        // the software driver then offers OpenGL 2.1 only, as an old graphics card would
        if (where == Where.AScreenWithTooOldGl) start.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        var home = Directory.CreateTempSubdirectory("squidgeroo-nodisplay-").FullName;
        start.Environment["HOME"] = home;
        try
        {
            var run = await ProcessRun.RunAsync(start);

            Assert.Equal(1, run.ExitCode);
            Assert.Contains(message, run.Errors);
            Assert.DoesNotContain("Exception", run.Errors);
            Assert.Empty(run.Output);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    // a display number nobody uses: neither its socket nor its lock file exists
    private static int FreeDisplayNumber()
    {
        int n = 5000 + Environment.ProcessId % 1000;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return n;
    }
}
