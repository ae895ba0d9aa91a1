/*
 * Checks that ScoreText.Of gives the plain invariant number on both sides of the Prepared limit
 * and for a negative score, after Prepare has run.
 */
using System.Globalization;
using Squidgeroo.Game;

namespace Squidgeroo.Game.Tests.Walls;

public class ScoreTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(299)]
    [InlineData(300)]
    [InlineData(ScoreText.Prepared - 1)]
    [InlineData(ScoreText.Prepared)]
    [InlineData(123_456)]
    [InlineData(-1)]
    public void The_label_text_of_a_score_is_the_score_itself_either_side_of_the_prepared_ones(int score)
    {
        ScoreText.Prepare();
        Assert.Equal(score.ToString(CultureInfo.InvariantCulture), ScoreText.Of(score));
    }
}
