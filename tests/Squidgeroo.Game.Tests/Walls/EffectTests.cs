/*
 * Checks, frame by frame, how a block fades in and how the dodge sign flashes between its colours.
 * The fade tests share FadeFixture, a scene with one EffectManager and one block, stepped at 1/60
 * s and judged by the material's BlockAlpha, where 1 or more counts as opaque. The pooled-wall
 * test takes its wall from WallField's pool instead, and the flash test builds its own scene at
 * 1/64 s.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

public class EffectTests
{
    private sealed class FadeFixture
    {
        public FadeFixture(float speed)
        {
            // Runs before the scene loads, so the components start from reset class-wide state and
            // not from what an earlier test left behind.
            WallField.ResetClassWideState(7);
            Host = new HeadlessHost(1f / 60f);
            Host.Load("Fade Fixture", scene =>
            {
                scene.Create("Effects").AddComponent<EffectManager>(e => e.speed = speed);
                var o = scene.Create("Block");
                Renderer = o.AddComponent<MeshRenderer>(r => r.Material = new Material(ShaderKind.FadeIn));
                Effect = o.AddComponent<ObstacleEntranceEffect>();
            });
        }

        public HeadlessHost Host { get; }
        public MeshRenderer Renderer { get; private set; } = null!;
        public ObstacleEntranceEffect Effect { get; private set; } = null!;
        public float Alpha => Renderer.Material.GetFloat(MaterialProperties.BlockAlpha);
        /// <summary>
        /// Counts the engine's live routines, which is a different number from the effect's
        /// RunningChains: one routine can carry many chains.
        /// </summary>
        public int Routines => Host.Engine.Routines.LiveCount;
    }

    [Fact]
    public void The_fade_accelerates_and_is_opaque_during_the_eleventh_frame()
    {
        var f = new FadeFixture(1f);
        for (int frame = 1; frame <= 10; frame++)
        {
            f.Host.Step();
            // Frame n adds n increments of 1/60, one more than the frame before, so the sum is
            // triangular: after frame 4 it is 10/60, after frame 10 it is 55/60, still short of
            // opaque.
            Assert.Equal(frame * (frame + 1) / 2 / 60f, f.Alpha, 4);
            Assert.True(f.Routines <= 1);
        }
        f.Host.Step();
        // about the 60th increment of 1/60 (float sums may need one more) makes it opaque; the chains still running add nothing
        float opaque = f.Alpha;
        Assert.InRange(opaque, 1f, 1f + 1.5f / 60f);
        f.Host.Step(5);
        Assert.Equal(opaque, f.Alpha);
        Assert.Equal(0, f.Routines);
    }

    [Fact]
    public void A_fade_held_by_a_pause_stands_still_with_one_routine()
    {
        // At this low speed three frames leave the block far from opaque, so the fade is still
        // under way when the pause begins.
        var f = new FadeFixture(0.01f);
        f.Host.Step(3);
        float before = f.Alpha;
        f.Host.Time.TimeScale = 0f;
        try
        {
            f.Host.Step(2000);
            Assert.Equal(before, f.Alpha);
            Assert.Equal(1, f.Routines);
            // A chain joins on each frame even while time stands still, 3 before the pause and
            // 2000 during it, yet they share the single routine checked above.
            Assert.Equal(2003, f.Effect.RunningChains);
        }
        finally
        {
            f.Host.Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Reset_alpha_hides_for_one_frame_and_a_pooled_block_comes_back_opaque_at_once()
    {
        var f = new FadeFixture(1f);
        // Twelve frames are one more than the fade needs, so the reset acts on a block that is
        // already opaque.
        f.Host.Step(12);
        f.Effect.ResetAlpha();
        Assert.Equal(0f, f.Alpha);
        // A finished fade does not climb again from zero: one frame restores full alpha, where a
        // fresh block needs eleven.
        f.Host.Step();
        Assert.True(f.Alpha >= 1f);

        f.Effect.SceneObject.SetActive(false);
        f.Host.Step();
        f.Effect.SceneObject.SetActive(true);
        // Checked before any step, because a reactivated block must not show even one transparent
        // frame.
        Assert.True(f.Alpha >= 1f);
        f.Host.Step();
        Assert.True(f.Alpha >= 1f);
        Assert.Equal(0, f.Routines);
    }

    [Fact]
    public void A_wall_taken_a_second_time_is_opaque_at_once()
    {
        var f = new WallField(spawning: false);
        var wall = f.Pool.SpawnFromPool(WallType.Top_Center, new Vector3(30f, 2f, 60f), Quaternion.Identity)!;
        var panels = wall.GetComponentsInChildren<MeshRenderer>();
        f.Host.Step(60);
        Assert.All(panels, p => Assert.True(p.Material.GetFloat(MaterialProperties.BlockAlpha) >= 1f));
        f.Pool.ReturnToPool(WallType.Top_Center, wall, true);
        // Leaves this wall as the queue's sole entry, so the next spawn must hand out the same
        // copy and not one that has yet to fade in.
        f.Pool.pooledDictionary[WallType.Top_Center].Clear();
        f.Pool.pooledDictionary[WallType.Top_Center].Enqueue(wall);

        Assert.Same(wall, f.Pool.SpawnFromPool(WallType.Top_Center, new Vector3(30f, 2f, 60f), Quaternion.Identity));
        f.Host.Step();
        Assert.All(panels, p => Assert.True(p.Material.GetFloat(MaterialProperties.BlockAlpha) >= 1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dodge_sign_flashes_between_two_colours_every_interval(bool startsOnThirdColour)
    {
        var from = new Colour(1f, 0f, 0f);
        var to = new Colour(1f, 1f, 0f);
        var third = new Colour(0f, 0f, 1f);
        SpriteRenderer sprite = null!;
        // 32 frames of 1/64 s make exactly the 0.5 s interval with no float rounding, so the
        // change can be pinned to a single frame.
        var host = new HeadlessHost(1f / 64f);
        host.Load("Flash Fixture", scene =>
        {
            var o = scene.Create("Sign");
            sprite = o.AddComponent<SpriteRenderer>(r => r.Colour = startsOnThirdColour ? third : from);
            o.AddComponent<DodgeObstacleFlash>(d =>
            {
                d.flashFrom = from;
                d.flashTo = to;
                d.timeInterval = 0.5f;
            });
        });
        // The first flash goes to flashTo only if the sign already shows flashFrom; from another
        // colour, such as the third, it goes to flashFrom.
        var first = startsOnThirdColour ? from : to;
        host.Step(31);
        Assert.Equal(startsOnThirdColour ? third : from, sprite.Colour);
        host.Step(1);
        Assert.Equal(first, sprite.Colour);
        host.Step(31);
        Assert.Equal(first, sprite.Colour);
        host.Step(1);
        Assert.Equal(first == to ? from : to, sprite.Colour);

        var held = sprite.Colour;
        // 200 frames would span six intervals if time ran, so an unchanged colour shows that the
        // flash follows scaled time.
        host.Time.TimeScale = 0f;
        host.Step(200);
        host.Time.TimeScale = 1f;
        Assert.Equal(held, sprite.Colour);
    }
}
