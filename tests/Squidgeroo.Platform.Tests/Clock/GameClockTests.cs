/*
 * Checks how display frames of different lengths become ticks of 1/60 second and physics steps of
 * 1/50 second of game time. TickProbe.At builds a host for a display rate with a probe in its
 * scene, host.Step runs display frames, and the probe's counts show what the clock made of them.
 * Two tests set FrameTime by hand to imitate a stall or an unusable time, and the last hangs a
 * counting renderer on the engine.
 */
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Clock;

public class GameClockTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    [InlineData(165)]
    [InlineData(240)]
    public void A_second_of_display_frames_is_sixty_ticks_and_fifty_physics_steps_at_any_rate(double hz)
    {
        var (host, probe) = TickProbe.At(hz);
        // As many frames as the rate make one second, so 30 frames at 30 Hz and 144 at 144 Hz must
        // end in the same counts.
        host.Step((int)hz);
        Assert.Equal(60, probe.Ticks);
        Assert.Equal(50, probe.PhysicsSteps);
        Assert.Equal(1.0, host.Time.GameTime, 4);
        Assert.Equal(1f / 60f, host.Time.DeltaTime, 6);
    }

    [Theory]
    // time scale, display rate, ticks and physics steps over one second, game seconds passed
    [InlineData(0.5f, 144, 60, 25, 0.5)]
    [InlineData(0.5f, 30, 60, 25, 0.5)]
    [InlineData(2f, 50, 60, 100, 2.0)]
    // paused: the ticks (and per-frame handlers) go on, nothing moves by game time
    [InlineData(0f, 240, 60, 0, 0.0)]
    [InlineData(0f, 30, 60, 0, 0.0)]
    public void The_time_scale_scales_each_tick_not_the_tick_rate(float scale, double hz, int ticks, int physicsSteps, double gameSeconds)
    {
        var (host, probe) = TickProbe.At(hz);
        host.Time.TimeScale = scale;
        host.Step((int)hz);
        Assert.Equal(ticks, probe.Ticks);
        // Physics follows scaled time at 50 steps a game second: scale 0.5 gives 25, 2 gives 100
        // and 0 gives none.
        Assert.Equal(physicsSteps, probe.PhysicsSteps);
        Assert.Equal(gameSeconds, host.Time.GameTime, 4);
    }

    [Fact]
    public void A_stall_runs_a_few_ticks_and_drops_the_rest_instead_of_catching_up()
    {
        var (host, probe) = TickProbe.At(60);
        host.Step(10);
        int before = probe.Ticks;
        // Two seconds are worth 120 ticks; what exceeds the limit for one frame is counted in
        // DroppedSeconds.
        host.FrameTime = 2f;
        host.Step();
        Assert.Equal(GameClock.MaxTicksPerFrame, probe.Ticks - before);
        Assert.True(host.Clock!.DroppedSeconds > 0);
        host.FrameTime = 1f / 60f;
        // An ordinary frame adds exactly one tick, which shows that nothing from the stall is
        // still owed.
        host.Step();
        Assert.Equal(GameClock.MaxTicksPerFrame + 1, probe.Ticks - before);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    public void A_frame_of_no_or_nonsense_time_runs_no_tick(float seconds)
    {
        var (host, probe) = TickProbe.At(60);
        host.FrameTime = seconds;
        host.Step(3);
        Assert.Equal(0, probe.Ticks);
    }

    [Theory]
    [InlineData(30, 2)]
    [InlineData(144, 0)]
    public void The_renderer_draws_once_per_display_frame_whatever_the_ticks(double hz, int ticksInFirstFrame)
    {
        var (host, probe) = TickProbe.At(hz);
        var renderer = new CountingRenderer();
        host.Engine.Renderer = renderer;
        host.Step();
        // A 30 Hz frame holds two ticks, but 1/144 second is shorter than one, so that frame is
        // drawn before any tick has run.
        Assert.Equal(ticksInFirstFrame, probe.Ticks);
        host.Step((int)hz - 1);
        Assert.Equal((int)hz, renderer.Frames);
        Assert.InRange(renderer.LowestAlpha, 0f, 1f);
        Assert.InRange(renderer.HighestAlpha, 0f, 1f);
    }

    private sealed class CountingRenderer : IFrameRenderer
    {
        public int Frames;
        /// <summary>
        /// Starting at the opposite extremes lets the first frame replace both values; if nothing
        /// were drawn, the range checks would fail.
        /// </summary>
        public float LowestAlpha = float.MaxValue;
        public float HighestAlpha = float.MinValue;

        public void Render(Engine engine)
        {
            Frames++;
            LowestAlpha = MathF.Min(LowestAlpha, engine.Poses.Alpha);
            HighestAlpha = MathF.Max(HighestAlpha, engine.Poses.Alpha);
        }
    }
}
