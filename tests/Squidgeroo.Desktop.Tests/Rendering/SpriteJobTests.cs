/*
 * Checks that a SpriteJob yields the same picture whether a worker's Run or the caller's Take gets
 * to it first. Each case plays out one order of the two calls, then compares the mip chain with
 * one made directly by SpriteRasteriser and MipChain.
 */
using System.Numerics;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class SpriteJobTests
{
    private static Sprite Disc() => new("disc", 96, 96, new CircleShape(new Vector2(0.5f, 0.5f), 0.3f, new Colour(1, 0, 0)));

    [Theory]
    [InlineData("take")]            // needed before any worker began: done on the spot
    [InlineData("run, take")]       // a worker finished first
    [InlineData("run and take")]    // both at once: one does it, the other waits
    [InlineData("take, run")]       // a worker coming late finds nothing left to do
    public async Task Whoever_comes_first_rasterises_and_the_picture_is_the_same(string order)
    {
        var sprite = Disc();
        // Rasterised apart from the job, so the comparison does not lean on the job's own result.
        var expected = SpriteRasteriser.Rasterise(sprite, out int width, out int height);
        var job = new SpriteJob(sprite, null);
        MipChain? got;
        switch (order)
        {
            case "take":
                got = job.Take();
                break;
            case "run, take":
                job.Run();
                Assert.True(job.Done);
                got = job.Take();
                break;
            case "run and take":
                {
                    // The barrier holds both threads until the other arrives, so that Run and Take
                    // start as nearly together as possible.
                    using var start = new Barrier(2);
                    var worker = Task.Run(() =>
                    {
                        start.SignalAndWait();
                        job.Run();
                    });
                    start.SignalAndWait();
                    got = job.Take();
                    // Awaiting the worker brings any exception from Run into the test, and ensures
                    // that the thread has finished with the barrier before it is disposed.
                    await worker;
                }
                break;
            default:
                got = job.Take();
                // A late Run must return quietly and leave the picture already handed out
                // unchanged.
                job.Run();
                break;
        }
        Assert.True(job.Done);
        Assert.NotNull(got);
        Assert.Equal(MipChain.Of(expected, width, height).Pixels, got.Pixels);
    }
}
