/*
 * Checks what a host leaves behind when it is disposed and how log captures of several hosts stay
 * apart. Disposal must reach the engine and its physics world, and later use of the host must
 * throw. A log line goes to the capture of the host made or stepped last, while a sink added
 * beforehand gets the lines of both.
 */
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests.Runtime;

public class HostDisposeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disposing_frees_the_physics_world_and_later_frames_throw(bool atDisplayRate)
    {
        var host = atDisplayRate ? HeadlessHost.AtDisplayRate(144) : new HeadlessHost();
        host.Load("fixture", s => s.Create("box").AddComponent<BoxCollider>());
        host.Step(3);
        Assert.False(host.Engine.Physics.IsDisposed);
        host.Dispose();
        Assert.True(host.Engine.IsDisposed);
        Assert.True(host.Engine.Physics.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => host.Step(3)); // at 144 Hz a frame may hold no tick
        Assert.Throws<ObjectDisposedException>(() => host.Load("again", _ => { }));
        host.Dispose(); // twice is harmless
    }

    [Fact]
    public void Each_hosts_capture_holds_its_own_games_lines_and_both_keep_the_sinks_set_before()
    {
        var before = GameContext.FlowValue;
        var other = new MemoryLogSink();
        // A new context keeps the extra sink out of whatever context the flow had before.
        GameContext.BeginNew();
        Log.Sinks.Add(other);
        try
        {
            using var first = new HeadlessHost();
            Log.Warning("before the second host");
            using var second = new HeadlessHost();
            Log.Warning("after the second host");
            // Makes the first host current again; without this step the next warning would go to
            // the second host's capture.
            first.Step();
            Log.Warning("the first stepped again");
            Assert.Equal(new[] { "before the second host", "the first stepped again" }, first.LogLines!.Texts());
            Assert.Equal(new[] { "after the second host" }, second.LogLines!.Texts());
            Assert.Equal(new[] { "before the second host", "after the second host", "the first stepped again" }, other.Texts());

            second.Dispose();
            Log.Warning("after the second is gone");
            Assert.Equal(new[] { "after the second host" }, second.LogLines.Texts());
            // Disposing the second host must leave the earlier sink in its list.
            Assert.Contains(other, second.Engine.Context.Log.Sinks);
            Assert.Contains(other, first.Engine.Context.Log.Sinks);
        }
        finally
        {
            GameContext.Restore(before);
        }
    }
}
