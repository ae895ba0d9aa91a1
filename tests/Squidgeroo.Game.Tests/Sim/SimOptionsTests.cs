using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

public class SimOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = SimOptions.Parse(["--storm", "--seconds", "12.5", "--seed", "-7", "--data-dir", "/tmp/x", "--fps", "60", "--inputs", "900", "--json"], out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(SimMode.Storm, o.Mode);
        Assert.Equal(12.5, o.Seconds);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(60, o.FramesPerSecond);
        Assert.Equal(900, o.StormInputs);
        Assert.True(o.Json);
    }

    [Fact]
    public void Without_options_the_bot_plays_ten_minutes_from_a_fresh_directory()
    {
        var o = SimOptions.Parse([], out _)!;

        Assert.Equal(SimMode.Bot, o.Mode);
        Assert.Equal(600, o.Seconds);
        Assert.Null(o.DataDir);
        Assert.False(o.ReturningPlayer);
    }

    [Theory]
    [InlineData("--seconds")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "-3")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--fps", "1")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", " ")]
    [InlineData("--bot", "--storm")]
    [InlineData("--inputs", "10")]
    [InlineData("--storm", "--inputs", "0")]
    [InlineData("--turbo")]
    [InlineData("--seeds")]
    [InlineData("--seeds", "5-1")]
    [InlineData("--seeds", "one")]
    [InlineData("--seeds", "1,,2")]
    [InlineData("--seed", "1", "--seeds", "1-3")]
    [InlineData("--parallel", "2")]
    [InlineData("--seeds", "1-3", "--parallel", "0")]
    public void Nonsense_is_refused_with_a_reason(params string[] args)
    {
        var o = SimOptions.Parse(args, out var error);

        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Theory]
    [InlineData("1-5", new[] { 1, 2, 3, 4, 5 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("3,1,2", new[] { 3, 1, 2 })]
    [InlineData("-2-1", new[] { -2, -1, 0, 1 })]
    public void A_batch_names_its_seeds_as_a_range_or_a_list(string seeds, int[] expected)
    {
        var o = SimOptions.Parse(["--seeds", seeds, "--parallel", "3", "--seconds", "30"], out var error);

        Assert.Null(error);
        Assert.Equal(expected, o!.Seeds);
        Assert.Equal(3, o.Parallel);
        Assert.Equal(30, o.Seconds);
    }
}
