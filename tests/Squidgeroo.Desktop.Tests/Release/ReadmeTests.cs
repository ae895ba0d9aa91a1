namespace Squidgeroo.Desktop.Tests.Release;

/// <summary>A newcomer's first look: the README opens with the two commands that run the game and the tests.</summary>
public class ReadmeTests
{
    [Fact]
    public void The_first_commands_of_the_readme_run_the_game_and_the_tests_from_a_fresh_machine()
    {
        var text = File.ReadAllText(RepoFiles.Path("README.md")).Replace("\r\n", "\n", StringComparison.Ordinal);
        int fence = text.IndexOf("```sh\n", StringComparison.Ordinal);
        Assert.True(fence >= 0, "the README has no shell block");
        var block = text[(fence + 6)..text.IndexOf("\n```", fence + 6, StringComparison.Ordinal)].Split('\n');

        Assert.Equal(
        [
            "bash scripts/setup.sh && dotnet run -c Release --project src/Squidgeroo.Desktop",
            "bash scripts/setup.sh && dotnet test Squidgeroo.slnx -c Release",
        ], block);
        Assert.DoesNotContain("## ", text[..fence]);
    }
}
