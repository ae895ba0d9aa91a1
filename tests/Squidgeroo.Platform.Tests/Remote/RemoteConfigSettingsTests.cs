/*
 * Checks how RemoteConfigSettings.Load turns a settings file into a base address and two
 * environment IDs, and what it logs when something is wrong. Each test captures the log first,
 * plants a file under a fresh temporary path, loads it, and deletes it in a finally block. The
 * cases run from missing and malformed content, through single bad fields, to files that are too
 * large or not regular files. Load is expected to return an object every time, with null for
 * whatever it could not accept.
 */
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Platform.Tests.Remote;

public class RemoteConfigSettingsTests
{
    /// <summary>
    /// Two different IDs, so that a mix-up of production and development would fail the rows that
    /// use them.
    /// </summary>
    private const string Prod = "3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a10";
    private const string Dev = "a1b2c3d4-0000-4000-8000-123456789abc";

    /// <summary>
    /// A bad field costs only itself: with an ftp address the production ID is still read, and with
    /// a path in the production ID the address and the development ID survive.
    /// </summary>
    [Theory]
    // file content (null: no file) | base address | production | development | warnings
    [InlineData(null, null, null, null, 1)]
    [InlineData("", null, null, null, 1)]
    [InlineData("{\"baseAddress\": \"https://cfg.example.com\"", null, null, null, 1)]
    [InlineData("[\"https://cfg.example.com\"]", null, null, null, 1)]
    [InlineData("\u00ff\u00fe{}", null, null, null, 1)]
    [InlineData("{}", null, null, null, 1)]
    [InlineData("{\"baseAddress\": \"https://cfg.example.com/\\ud800\"}", null, null, null, 1)]
    [InlineData("{\"baseAddress\": \"https://cfg.example.com/sq\", \"productionEnvironmentId\": \"" + Prod + "\", \"developmentEnvironmentId\": \"" + Dev + "\"}", "https://cfg.example.com/sq", Prod, Dev, 0)]
    [InlineData("\ufeff{\"baseAddress\": \"http://127.0.0.1:8080/\", \"productionEnvironmentId\": \"" + Prod + "\"}", "http://127.0.0.1:8080/", Prod, null, 0)]
    [InlineData("{\"baseAddress\": \"ftp://cfg.example.com\", \"productionEnvironmentId\": \"" + Prod + "\"}", null, Prod, null, 1)]
    [InlineData("{\"baseAddress\": 42, \"productionEnvironmentId\": \"" + Prod + "\"}", null, Prod, null, 1)]
    [InlineData("{\"baseAddress\": \"https://cfg.example.com\", \"productionEnvironmentId\": \"../" + Dev + "\", \"developmentEnvironmentId\": \"" + Dev + "\"}", "https://cfg.example.com/", null, Dev, 1)]
    public void The_settings_file_is_read_safely_and_anything_wrong_costs_one_warning(
        string? content, string? baseAddress, string? production, string? development, int warnings)
    {
        var log = Log.CaptureToMemory();
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, RemoteConfigSettings.FileName);
            if (content != null) File.WriteAllText(path, content);

            var s = RemoteConfigSettings.Load(path);

            // AbsoluteUri is the normalised form, which is why an address given without a path is
            // expected with a trailing slash.
            Assert.Equal(baseAddress, s.BaseAddress?.AbsoluteUri);
            Assert.Equal(production, s.ProductionEnvironmentId);
            Assert.Equal(development, s.DevelopmentEnvironmentId);
            Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning));
            // With the count above, this means the warnings are the only lines logged.
            Assert.Equal(log.Lines.Count, log.Lines.Count(l => l.Level == LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_settings_file_too_large_to_be_one_is_not_read()
    {
        var log = Log.CaptureToMemory();
        var path = Path.Combine(Path.GetTempPath(), "squidgeroo-settings-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // The JSON is well formed and the address would be accepted in a small file, so only
            // the size of over 100,000 characters can explain the null.
            File.WriteAllText(path, "{\"baseAddress\": \"https://cfg.example.com\", \"pad\": \"" + new string('x', 100_000) + "\"}");
            Assert.Null(RemoteConfigSettings.Load(path).BaseAddress);
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    // a device that never ends (and reports no length), a named pipe (opening it waits for a writer)
    [InlineData("/dev/zero")]
    [InlineData("pipe")]
    public void A_settings_file_that_is_not_a_regular_file_is_not_opened(string planted)
    {
        var log = Log.CaptureToMemory();
        var dir = Directory.CreateTempSubdirectory("squidgeroo-settings-").FullName;
        try
        {
            var path = Path.Combine(dir, RemoteConfigSettings.FileName);
            if (planted == "pipe")
            {
                // Runs the Unix mkfifo tool and waits for it, so that the pipe exists before Load
                // looks at the path.
                using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
                p.WaitForExit();
            }
            else
            {
                // The link carries the ordinary settings file name, so the check has to look at
                // what it points to.
                File.CreateSymbolicLink(path, planted);
            }

            Assert.Null(RemoteConfigSettings.Load(path).BaseAddress);
            // Takes no filter, so the warning must be the only line logged.
            var warning = Assert.Single(log.Lines);
            Assert.Contains("not a regular file", warning.Text, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
