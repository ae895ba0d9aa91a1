using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Tests.Runtime;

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
    public void Two_hosts_captures_do_not_take_each_others_lines_or_other_sinks()
    {
        var other = new MemoryLogSink();
        Log.Sinks.Add(other);
        try
        {
            using var first = new HeadlessHost();
            Log.Warning("before the second host");
            using var second = new HeadlessHost();
            Log.Warning("after the second host");
            Assert.Equal(new[] { "before the second host", "after the second host" }, first.LogLines!.Texts());
            Assert.Equal(new[] { "after the second host" }, second.LogLines!.Texts());
            Assert.Equal(new[] { "before the second host", "after the second host" }, other.Texts());

            second.Dispose();
            Log.Warning("after the second is gone");
            Assert.Equal("after the second is gone", first.LogLines.Texts().Last());
            Assert.Equal(new[] { "after the second host" }, second.LogLines.Texts());
            Assert.Contains(other, Log.Sinks);
        }
        finally
        {
            Log.Sinks.Remove(other);
        }
    }
}
