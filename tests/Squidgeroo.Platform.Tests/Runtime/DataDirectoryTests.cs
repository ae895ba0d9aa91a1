/*
 * Checks where the platform keeps its data on Linux, and that ProcessSettingsScope undoes the
 * changes made through it. Both tests alter state that belongs to the whole process, such as
 * environment variables, so the class joins a named xUnit collection, whose tests do not run in
 * parallel with each other.
 */
using Squidgeroo.Platform.Services;
using Squidgeroo.TestSupport;

namespace Squidgeroo.Platform.Tests.Runtime;

[Collection(ProcessWideSettings.Name)]
public class DataDirectoryTests
{
    /// <summary>
    /// On Linux the game keeps its files in the user's configuration folder, as the README says:
    /// XDG_CONFIG_HOME when it names an absolute folder, else ~/.config.
    /// </summary>
    [Theory]
    [InlineData("absolute", "config")]
    [InlineData(null, "home/.config")]
    [InlineData("", "home/.config")]
    [InlineData("relative", "home/.config")]
    public void On_Linux_the_data_directory_is_in_the_users_configuration_folder(string? configHome, string expectedUnder)
    {
        // On other systems the case returns here and is reported as passed.
        if (!OperatingSystem.IsLinux()) return;
        var root = Path.Combine(Path.GetTempPath(), "squidgeroo-home-" + Guid.NewGuid().ToString("N"));
        using var settings = new ProcessSettingsScope();
        settings.SetEnvironment("HOME", Path.Combine(root, "home"));
        // Null and empty values go through as they are; a relative folder must be ignored, so it
        // ends in home/.config like them.
        settings.SetEnvironment("XDG_CONFIG_HOME", configHome switch
        {
            "absolute" => Path.Combine(root, "config"),
            "relative" => "config",
            _ => configHome,
        });

        Assert.Equal(Path.Combine(root, expectedUnder, "Squidgeroo"), Storage.DefaultPath());
    }

    [Fact]
    public void A_settings_scope_puts_back_what_the_test_changed_even_when_it_throws()
    {
        var before = (Directory.GetCurrentDirectory(), Environment.GetEnvironmentVariable("PATH"), System.Globalization.CultureInfo.CurrentCulture.Name);
        string? kept = "kept";
        const string Added = "SQUIDGEROO_SCOPE_TEST";
        // The variable has to be absent beforehand, or finding it absent at the end would not show
        // that the scope removed it.
        Assert.Null(Environment.GetEnvironmentVariable(Added));

        Action failingTest = () =>
        {
            // The scope is disposed as the exception leaves this lambda, so the restoring is
            // finished before Record.Exception returns.
            using var scope = new ProcessSettingsScope();
            // Keep is called before the change because it must capture the value to put back; the
            // setter is used on disposal.
            scope.Keep(() => kept, v => kept = v);
            scope.SetCurrentDirectory(Path.GetTempPath());
            scope.SetEnvironment("PATH", null);
            scope.SetEnvironment(Added, "1");
            scope.SetCulture("de-DE");
            kept = "changed";
            // German formatting writes a decimal comma, which shows that the culture really was
            // switched before it is restored.
            Assert.Equal("1,5", 1.5.ToString(System.Globalization.CultureInfo.CurrentCulture));
            throw new InvalidOperationException("the test failed");
        };
        var thrown = Record.Exception(failingTest);

        Assert.IsType<InvalidOperationException>(thrown);
        Assert.Equal(before, (Directory.GetCurrentDirectory(), Environment.GetEnvironmentVariable("PATH"), System.Globalization.CultureInfo.CurrentCulture.Name));
        Assert.Null(Environment.GetEnvironmentVariable(Added));
        Assert.Null(System.Globalization.CultureInfo.DefaultThreadCurrentCulture);
        Assert.Equal("kept", kept);
    }
}
