/*
 * Builds a headless menu scene and measures two separate costs: Frame runs the whole engine on it,
 * while Layout only collects the canvases' draw items and advances no frame. LoopingPointer
 * supplies the input and Flipper keeps the animator busy, each on its own frame counter. Their
 * periods of 40 and 45 frames line up again every 360 frames, so a mean over fewer frames can
 * depend on where it starts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Bench;

/// <summary>
/// Headless frames of a menu-sized UI: two canvases, 60 graphics, 12 buttons, a toggle, canvas
/// groups and a sliding panel, with the pointer pressing, dragging and releasing on buttons.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost host = null!;
    private readonly List<UIDrawItem> items = new();

    /// <summary>Presses a button, drags across the menu and releases, over and over.</summary>
    private sealed class LoopingPointer : IInputSource
    {
        private int frame;

        public void Fill(InputState state, Engine engine)
        {
            // One cycle is a press at x = 200, 38 moves of 20 each and a release at x = 980. On
            // frame 39 the pointer is reported up as well, to agree with the ended touch.
            int f = frame++ % 40;
            var p = new Vector2(200 + f * 20, 300);
            if (f == 0) state.SetTouch(new Touch(TouchPhase.Began, p));
            else if (f == 39) state.SetTouch(new Touch(TouchPhase.Ended, p));
            else state.SetTouch(new Touch(TouchPhase.Moved, p));
            state.SetPointer(p, f != 39);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(captureLog: false);
        Log.Enabled = false;
        host.Engine.InputSource = new LoopingPointer();
        host.Load("ui bench", s =>
        {
            s.Create("EventSystem").AddComponent<EventSystem>();
            var menu = s.Create("Menu");
            menu.AddComponent<Canvas>();
            var group = menu.AddChild("Panel");
            group.AddComponent<UIRect>(r => r.Stretch(20));
            group.AddComponent<CanvasGroup>(g => g.alpha = 0.9f);
            group.AddComponent<Image>();
            for (int i = 0; i < 12; i++)
            {
                var b = group.AddChild($"Button {i}");
                b.AddComponent<UIRect>(r => r.Anchor(Vector2.Zero, new Vector2(150 + i * 140, 450), new Vector2(120, 120)));
                b.AddComponent<Image>(im => im.cornerRadius = 60);
                b.AddComponent<Button>().onClick.Add(() => { });
                var l = b.AddChild("Label");
                l.AddComponent<UIRect>(r => r.Stretch());
                l.AddComponent<Label>(t => t.text = "GO");
                var icon = b.AddChild("Icon");
                icon.AddComponent<UIRect>(r => r.Stretch(20));
                icon.AddComponent<Image>(im => im.raycastTarget = false);
            }
            var t = group.AddChild("Toggle");
            t.AddComponent<UIRect>(r => r.Anchor(Vector2.Zero, new Vector2(900, 200), new Vector2(80, 80)));
            t.AddComponent<Image>();
            var check = t.AddChild("Check");
            check.AddComponent<UIRect>(r => r.Stretch(8));
            var checkImage = check.AddComponent<Image>();
            t.AddComponent<Toggle>(tg => tg.graphic = checkImage);

            var top = s.Create("Settings");
            top.AddComponent<Canvas>(c => c.sortOrder = 1);
            var panel = top.AddChild("Panel");
            var rect = panel.AddComponent<UIRect>(r => r.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400)));
            var pg = panel.AddComponent<CanvasGroup>();
            panel.AddComponent<Image>();
            for (int i = 0; i < 20; i++)
            {
                var row = panel.AddChild($"Row {i}");
                // Rows are 18 apart and 16 high, so they do not overlap, and the last, at -362,
                // stays within the panel's height of 400.
                row.AddComponent<UIRect>(r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0, -20 - i * 18), new Vector2(560, 16)));
                row.AddComponent<Label>(l => l.text = "Credits line");
            }
            var anim = panel.AddComponent<Animator>(a =>
            {
                // Both tweens name the same parameter, so one SetBool slides and fades the panel
                // together. The name must match the one Flipper sets, and rect and pg must exist
                // by now because the tweens hold them.
                a.Add(new AnchoredPositionTween { parameter = "Animate Settings", target = rect, from = new Vector2(0, -900), to = Vector2.Zero, duration = 0.5f });
                a.Add(new AlphaTween { parameter = "Animate Settings", target = pg, from = 0, to = 1, duration = 0.5f });
            });
            s.Create("Flipper").AddComponent<Flipper>(f => f.Target = anim);
        });
        // 120 frames cover three pointer loops and two flips, so the press, the release and both
        // directions of the slide have run before anything is measured.
        host.Step(120);
    }

    /// <summary>Keeps the settings panel sliding in and out.</summary>
    private sealed class Flipper : Component
    {
        public Animator Target = null!;
        private int frames;

        protected internal override void OnFrame()
        {
            // At 1/60 s a frame the 0.5 s tweens take 30 frames, so each flip leaves about 15
            // frames with the panel at rest before the next.
            if (++frames % 45 == 0) Target.SetBool("Animate Settings", !Target.GetBool("Animate Settings"));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    /// <summary>A whole engine frame: event system, controls, animator.</summary>
    [Benchmark]
    public void Frame() => host.Engine.Frame(1f / 60f);

    /// <summary>The layout pass the desktop drawing runs once per frame.</summary>
    [Benchmark]
    public int Layout()
    {
        // The list is a field, so the capacity it has grown to carries over from call to call.
        CanvasRegistry.For(host.Engine).Collect(host.Engine.Screen, items);
        return items.Count;
    }
}
