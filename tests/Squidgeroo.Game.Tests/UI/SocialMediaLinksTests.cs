/*
 * Checks which addresses may leave the game and how they are handed to the system. Build puts a
 * RecordingOpener in the engine's services, so OpenURL leads to a list the tests can read and no
 * browser starts. One theory lists addresses that must arrive unchanged, another those that must
 * be refused with an error line. The last two tests look at the process settings for the system
 * opener and at the real about page.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.UI;

public class SocialMediaLinksTests
{
    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public void Open(string address) => Opened.Add(address);
    }

    private static (GameRig Rig, SocialMediaLinks Links, RecordingOpener Opener) Build()
    {
        var rig = new GameRig(loadGame: false);
        var opener = new RecordingOpener();
        // Registered before the scene loads, so the component finds this opener however early it
        // asks for one.
        rig.Engine.Services.Set<ILinkOpener>(opener);
        SocialMediaLinks links = null!;
        rig.Host.Load("links", s => links = s.Create("links").AddComponent<SocialMediaLinks>());
        return (rig, links, opener);
    }

    [Theory]
    [InlineData("https://www.example.com/squidgeroo")]
    [InlineData("http://example.com/")]
    [InlineData("HTTPS://Example.com/path?a=1&b=two#top")]
    [InlineData("https://example.com:8443/a_(b)/c~d%20e")]
    public void A_web_address_reaches_the_opener_whole_as_one_argument(string link)
    {
        var (rig, links, opener) = Build();
        using var _ = rig;
        links.OpenURL(link);
        Assert.Equal([link], opener.Opened);
        Assert.DoesNotContain(rig.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Covers other schemes, addresses with no scheme or host, leading dashes or spaces, and
    /// characters that a shell or markup would act on. Brackets alone are accepted in the theory
    /// above, so "$(reboot)" is not refused for those.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript://example.com/%0Aalert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:team@example.com")]
    [InlineData("example.com/page")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("../../etc/passwd")]
    [InlineData("https:relative")]
    [InlineData("https:///no-host")]
    [InlineData("")]
    [InlineData("https://example.com/; rm -rf ~")]
    [InlineData("https://example.com/;rm${IFS}-rf")]
    [InlineData("https://example.com/$(reboot)")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/|nc")]
    [InlineData("https://example.com/\"&calc&\"")]
    [InlineData("https://example.com/'x'")]
    [InlineData("https://example.com/\nxcalc")]
    [InlineData("https://example.com/<script>")]
    [InlineData("https://example.com/a\\b")]
    [InlineData("--help")]
    [InlineData("-https://example.com")]
    [InlineData(" https://example.com")]
    public void Anything_else_is_refused_with_an_error_line(string link)
    {
        var (rig, links, opener) = Build();
        using var _ = rig;
        links.OpenURL(link);
        Assert.Empty(opener.Opened);
        // Exactly one error line: a refusal may be neither silent nor logged twice.
        Assert.Single(rig.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_system_opener_is_started_without_a_shell_with_the_address_as_its_only_argument()
    {
        const string address = "https://www.example.com/squidgeroo?a=1&b=(2)";
        // Only builds the start settings; no process runs. The address goes into ArgumentList,
        // which passes it as one argument without being split at & or brackets. Arguments must
        // stay empty, as .NET refuses to start a process with both filled.
        var info = SystemLinkOpener.StartInfo("xdg-open", address);
        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal([address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void The_about_page_shows_the_version_and_sends_the_player_to_no_stand_in_address()
    {
        using var rig = new GameRig(loadGame: false);
        var opener = new RecordingOpener();
        rig.Engine.Services.Set<ILinkOpener>(opener);
        rig.Host.Load(GameScenes.Game);
        rig.Step(3);
        rig.Click("Settings Button");
        // The panel has to stop sliding before the tab is clicked.
        rig.StepUntil(() => !rig.On<Animator>("Settings Canvas").IsAnimating, 200);
        rig.Click("About Tab");

        var page = rig.Object("About Page");
        Assert.Equal("Version " + ProductVersion.Text, rig.On<Label>("Version").text);
        // Three numbers must lead the version; the pattern has no end mark, so a suffix may
        // follow.
        Assert.Matches(@"^\d+\.\d+\.\d+", ProductVersion.Text);
        // press everything the page offers: nothing may open a placeholder
        foreach (var button in page.GetComponentsInChildren<Button>(includeInactive: true)) button.onClick.Invoke();
        // Hidden buttons were pressed too, and case is ignored, so "Example.com" would also be
        // caught.
        Assert.DoesNotContain(opener.Opened, a => a.Contains("example.", StringComparison.OrdinalIgnoreCase));
    }
}
