/*
 * Tests an Animator whose boolean flag drives two tweens at once: the position of a settings panel
 * and the alpha of its group. Build creates the fixture with the flag off; each test then sets the
 * flag, steps the host's frames and reads the panel back. Sixty steps make one second.
 */
using System.Numerics;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Platform.Tests.UI;

public class AnimatorTests
{
    private const string Flag = "Animate Settings";
    private static readonly Vector2 Out = new(0, -1200);
    private static readonly Vector2 In = new(0, 0);

    private static (UiFixture ui, Animator anim, UIRect panel, CanvasGroup group) Build(AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        // Filled by the callback, which runs before the UiFixture constructor returns. The panel
        // and group must be added before the animator, because its tweens take them as targets.
        Animator anim = null!;
        UIRect panel = null!;
        CanvasGroup group = null!;
        var ui = new UiFixture(f =>
        {
            var o = f.CanvasObject.AddChild("Settings");
            panel = o.AddComponent<UIRect>(r => r.Stretch());
            group = o.AddComponent<CanvasGroup>();
            anim = o.AddComponent<Animator>(a =>
            {
                a.updateMode = mode;
                a.Add(new AnchoredPositionTween { parameter = Flag, target = panel, from = Out, to = In, duration = 0.5f, ease = Ease.OutBack });
                a.Add(new AlphaTween { parameter = Flag, target = group, from = 0, to = 1, duration = 0.25f, ease = Ease.Linear });
            });
        });
        return (ui, anim, panel, group);
    }

    [Fact]
    public void The_flag_slides_the_panel_in_to_its_end_and_back_out()
    {
        var (ui, anim, panel, group) = Build();
        Assert.Equal(Out, panel.anchoredPosition); // coming alive shows the flag's state
        Assert.Equal(0f, group.alpha);

        anim.SetBool(Flag, true);
        ui.Host.Step(6); // 0.1 s of 0.5
        // Checked early because an OutBack ease normally overshoots its end before settling, and a
        // later reading could lie beyond In.
        Assert.InRange(panel.anchoredPosition.Y, Out.Y + 1, In.Y - 1);
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(In, panel.anchoredPosition);
        Assert.Equal(1f, group.alpha);
        Assert.False(anim.IsAnimating);
        Assert.True(anim.GetBool(Flag));

        anim.SetBool(Flag, false);
        ui.Host.StepSeconds(0.6f);
        Assert.Equal(Out, panel.anchoredPosition);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void Turning_round_half_way_goes_back_from_where_it_is()
    {
        var (ui, anim, panel, _) = Build();
        anim.SetBool(Flag, true);
        ui.Host.Step(15); // 0.25 s: half way
        var reached = panel.anchoredPosition.Y;
        anim.SetBool(Flag, false);
        ui.Host.Step();
        // One frame after turning round the panel must have moved, but by no more than 100 units;
        // a restart from either end's full travel would be a far larger jump.
        Assert.InRange(MathF.Abs(panel.anchoredPosition.Y - reached), 0.01f, 100f);
        ui.Host.Step(14); // the same time back
        Assert.Equal(Out, panel.anchoredPosition);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    public void While_paused_only_a_real_time_animator_moves(AnimatorUpdateMode mode, bool moves)
    {
        var (ui, anim, panel, _) = Build(mode);
        ui.Host.Time.TimeScale = 0;
        anim.SetBool(Flag, true);
        // Twice the 0.5 s slide, so an animator on real time has surely finished, while one on
        // scaled time has had no time at all.
        ui.Host.StepSeconds(1f);
        Assert.Equal(moves ? In : Out, panel.anchoredPosition);
    }

    [Fact]
    public void An_unknown_parameter_warns_and_changes_nothing()
    {
        var (ui, anim, panel, _) = Build();
        // Misspelt on purpose. The value is not stored either: GetBool still gives false after
        // SetBool with true.
        anim.SetBool("Animate Setings", true);
        ui.Host.StepSeconds(1f);
        Assert.Equal(Out, panel.anchoredPosition);
        Assert.False(anim.GetBool("Animate Setings"));
        Assert.Contains(ui.Host.LogLines!.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Animate Setings'", StringComparison.Ordinal));
    }
}
