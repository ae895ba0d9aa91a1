using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Clock;

/// <summary>A drawn object is shown between its last two ticks, unless it jumped or just appeared.</summary>
public class PoseStoreTests
{
    /// <summary>Moves its object along x by a set distance every tick.</summary>
    private sealed class Mover : Component
    {
        public float PerTick = 0.5f;

        protected internal override void OnFrame() => Transform.Position += new Vector3(PerTick, 0, 0);
    }

    private static (HeadlessHost Host, SceneObject Moved) Field(double hz, float perTick)
    {
        var host = HeadlessHost.AtDisplayRate(hz);
        host.Engine.Poses.Enabled = true;
        SceneObject? moved = null;
        host.Load("poses", s =>
        {
            moved = s.Create("moved");
            moved.AddComponent<MeshRenderer>();
            moved.AddComponent<Mover>().PerTick = perTick;
        });
        return (host, moved!);
    }

    [Theory]
    // display rate, frames stepped, drawn x: the object moves 0.5 a tick from 0.5 after its first;
    // it is drawn from the tick before the last towards the last by the time owed to the next
    [InlineData(120, 5, 0.75f)] // two ticks (0.5, 1.0) and half a tick owed
    [InlineData(240, 9, 0.625f)] // two ticks and a quarter owed
    [InlineData(240, 11, 0.875f)]
    [InlineData(60, 4, 1.5f)] // a tick each frame, nothing owed: drawn at the tick before, one tick behind
    [InlineData(30, 2, 1.5f)] // two ticks each frame
    public void A_moving_object_is_drawn_between_its_last_two_ticks(double hz, int frames, float drawnX)
    {
        var (host, moved) = Field(hz, 0.5f);
        host.Step(frames);
        Assert.Equal(drawnX, moved.Transform.Drawn.Position.X, 4);
        // the game itself only ever sees the tick's placement
        Assert.Equal(0.5f * host.Clock!.Ticks, moved.Transform.Position.X, 4);
    }

    [Fact]
    public void An_object_put_far_away_in_one_tick_is_drawn_there_at_once()
    {
        var (host, moved) = Field(240, 0f);
        host.Step(8);
        moved.Transform.Position = new Vector3(0, 0, 50);
        host.Step(5);
        Assert.Equal(50f, moved.Transform.Drawn.Position.Z);
    }

    [Fact]
    public void An_object_shown_again_is_drawn_where_it_is_not_where_it_was_hidden()
    {
        var (host, moved) = Field(240, 0f);
        host.Step(8);
        moved.SetActive(false);
        host.Step(8);
        moved.Transform.Position = new Vector3(1, 0, 0);
        moved.SetActive(true);
        host.Step(5);
        Assert.Equal(1f, moved.Transform.Drawn.Position.X);
    }

    [Fact]
    public void When_nothing_draws_the_live_placement_is_used()
    {
        var (host, moved) = Field(240, 0.5f);
        host.Engine.Poses.Enabled = false;
        host.Step(5);
        Assert.Equal(moved.Transform.Position, moved.Transform.Drawn.Position);
    }
}
