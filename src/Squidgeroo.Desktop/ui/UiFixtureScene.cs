/*
 * Builds a static menu and a sliding settings panel entirely in code, so the UI drawing can be
 * checked without the game running. Register hands Build to the engine's scene list under Name;
 * Build then creates the menu canvas, calls the helpers for the repeated pieces and connects the
 * clicks. The helpers take a parent object and hang new elements below it, and those that make
 * something to be connected return it. The settings panel and the gear button share one animator
 * flag, which decides whether the panel is in view.
 */
using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;
using static Squidgeroo.Game.UiKit;
using static Squidgeroo.Game.UiPalette;

namespace Squidgeroo.Desktop.UI;

/// <summary>
/// A scene with one of every UI element, for looking at the UI drawing on its own: a menu with a
/// pill play button, toggles with icons, a settings panel that slides on "Animate Settings",
/// a faded panel, a score card and a tutorial picture with its check mark.
/// </summary>
internal static class UiFixtureScene
{
    public const string Name = "ui-fixture";

    /// <summary>
    /// One key for the animator's bool, both tweens and the click handlers; these must all use the
    /// same text or the panel stops responding.
    /// </summary>
    private const string SettingsFlag = "Animate Settings";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>
    /// Creation order matters here: graphics draw in hierarchy order, so the backdrop and glow come
    /// first and later elements paint over them.
    /// </summary>
    private static void Build(Platform.Scene.Scene scene)
    {
        scene.Create("EventSystem").AddComponent<EventSystem>();
        var menu = scene.Create("Menu Canvas");
        // Weighs width and height equally when scaling; the settings canvas uses the same value,
        // so both scale alike as the window changes shape.
        menu.AddComponent<Canvas>(c => c.matchWidthOrHeight = 0.5f);

        var sky = Element(menu, "Backdrop", r => r.Stretch());
        sky.AddComponent<Image>(i => i.colour = Colour.FromHex("#7FD3FF"));
        // The radius of 350 is half the height of 700, which makes the ends full half-circles.
        var glow = Element(menu, "Glow", r => r.Anchor(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1500, 700), new Vector2(0.5f, 0.5f)));
        glow.AddComponent<Image>(i => { i.colour = new Colour(1, 1, 1, 0.25f); i.cornerRadius = 350; });

        // y points up and the pivot is the top edge, so -90 hangs the title 90 below the top. It
        // ends at 90 + 190 = 280, just above the tagline at 285.
        var title = Element(menu, "Title", r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(1400, 190), new Vector2(0.5f, 1)));
        title.AddComponent<Label>(l =>
        {
            l.text = "SQUIDGEROO";
            l.fontSize = 150;
            l.bold = true;
            l.colour = Colour.White;
            l.outlineWidth = 7;
            l.outlineColour = Ink;
            l.shadowOffset = new Vector2(0, -10);
            l.shadowColour = new Colour(0.17f, 0.1f, 0.3f, 0.45f);
        });
        var tagline = Element(menu, "Tagline", r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0, -285), new Vector2(1200, 60), new Vector2(0.5f, 1)));
        // The symbols go beyond ASCII on purpose: each has to be in UiFonts.Codepoints to be
        // rasterised with the font.
        tagline.AddComponent<Label>(l => { l.text = "Hop · stretch · chop!  ★ ♪ ✓ ©"; l.fontSize = 44; l.colour = Ink; });

        var play = PillButton(menu, "Play Button", "PLAY", Orange, r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(480, 160)));
        var status = Element(menu, "Status", r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(900, 50)));
        var statusLabel = status.AddComponent<Label>(l => { l.text = "Tap PLAY"; l.fontSize = 34; l.colour = Ink; });
        int plays = 0;
        // The handler captures the local counter, so each build of the scene starts again from 0.
        // The increment comes before formatting, so the first press reads 1.
        play.onClick.Add(() => statusLabel.text = $"Play pressed {++plays}×");

        var tutorial = Element(menu, "Tutorial Toggle", r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(-120, -250), new Vector2(70, 70)));
        tutorial.AddComponent<Image>(i => { i.colour = Cream; i.cornerRadius = 18; i.outlineWidth = 4; i.outlineColour = Ink; });
        var tick = Element(tutorial, "Check", r => r.Stretch(8));
        // Kept before the Toggle, which needs this image as its graphic. It is no raycast target,
        // so a press on the tick reaches the box behind it.
        var tickImage = tick.AddComponent<Image>(i => { i.sprite = UiSprites.Check; i.raycastTarget = false; });
        tutorial.AddComponent<Toggle>(t => t.graphic = tickImage);
        var tutorialLabel = Element(menu, "Tutorial Label", r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(60, -250), new Vector2(260, 70)));
        tutorialLabel.AddComponent<Label>(l => { l.text = "Tutorial"; l.fontSize = 44; l.bold = true; l.colour = Ink; l.horizontalAlignment = HorizontalAlignment.Left; });

        var score = Element(menu, "Score", r => r.Anchor(new Vector2(0, 1), new Vector2(40, -40), new Vector2(420, 90), new Vector2(0, 1)));
        score.AddComponent<Label>(l =>
        {
            l.text = "Score: 12";
            l.fontSize = 64;
            l.bold = true;
            l.horizontalAlignment = HorizontalAlignment.Left;
            l.verticalAlignment = VerticalAlignment.Top;
            l.outlineWidth = 4;
            l.outlineColour = Ink;
        });

        IconToggle(menu, "Music Toggle", UiSprites.Note, new Vector2(-330, 60));
        IconToggle(menu, "Sound Toggle", UiSprites.Speaker, new Vector2(-190, 60));
        var gear = RoundButton(menu, "Settings Button", UiSprites.Gear, Teal, new Vector2(-50, 60));

        var faded = Element(menu, "Faded Panel", r => r.Anchor(new Vector2(0, 0), new Vector2(40, 40), new Vector2(520, 200), Vector2.Zero));
        // The group's alpha applies to the panel and the text below it together, so neither needs
        // a translucent colour of its own.
        faded.AddComponent<CanvasGroup>(g => { g.alpha = 0.25f; g.interactable = false; g.blocksRaycasts = false; });
        faded.AddComponent<Image>(i => { i.colour = Ink; i.cornerRadius = 30; });
        var fadedText = Element(faded, "Text", r => r.Stretch(20));
        fadedText.AddComponent<Label>(l => { l.text = "A panel at 25 % opacity ignores the pointer"; l.fontSize = 36; l.colour = Colour.White; });

        LoseCard(menu);
        TutorialPicture(menu);
        // Built on its own canvas with a higher sort order, so the panel covers the menu whatever
        // the order of these calls.
        var settings = SettingsPanel(scene);
        // Reads the flag back from the animator instead of keeping a copy, so the gear still
        // agrees after Close has cleared it. The flag starts true, so the first press slides the
        // panel away.
        gear.onClick.Add(() => settings.SetBool(SettingsFlag, !settings.GetBool(SettingsFlag)));
    }

    /// <summary>
    /// The caller supplies the layout and gets the Button back to add its click handler; the
    /// caption size is fixed here, and a smaller pill must change it afterwards.
    /// </summary>
    private static Button PillButton(SceneObject parent, string name, string text, Colour colour, Action<UIRect> layout)
    {
        var o = Element(parent, name, layout);
        o.AddComponent<Image>(i =>
        {
            i.colour = colour;
            // Far more than half the height of either pill (80 and 55), so the ends stay round
            // without following the layout's size.
            i.cornerRadius = 1000;
            i.gloss = 1;
            i.shadowOffset = new Vector2(0, -12);
            i.shadowSoftness = 14;
            i.outlineWidth = 5;
            i.outlineColour = Colour.White;
        });
        var caption = Element(o, "Label", r => { r.Stretch(); r.anchoredPosition = new Vector2(0, 6); });
        caption.AddComponent<Label>(l =>
        {
            l.text = text;
            l.fontSize = 76;
            l.bold = true;
            l.outlineWidth = 4;
            // Darkens the button's own colour for the outline, so it suits any fill; the factor of
            // 1 leaves alpha unchanged.
            l.outlineColour = colour * new Colour(0.55f, 0.45f, 0.45f, 1);
        });
        // The with expression changes only the pressed tint and keeps the button's other state
        // colours.
        return o.AddComponent<Button>(b => b.colors = b.colors with { pressedColor = new Colour(0.85f, 0.8f, 0.75f) });
    }

    private static Button RoundButton(SceneObject parent, string name, Sprite icon, Colour colour, Vector2 fromTopRight)
    {
        // The offset is given as a distance down from the top, so y is negated: (-50, 60) becomes
        // (-50, -60). With a width of 110, steps of 140 between neighbours leave gaps of 30.
        var o = Element(parent, name, r => r.Anchor(new Vector2(1, 1), new Vector2(fromTopRight.X, -fromTopRight.Y), new Vector2(110, 110), new Vector2(1, 1)));
        o.AddComponent<Image>(i => { i.colour = colour; i.cornerRadius = 55; i.gloss = 0.8f; i.shadowOffset = new Vector2(0, -8); i.outlineWidth = 4; i.outlineColour = Colour.White; });
        var face = Element(o, "Icon", r => { r.Stretch(22); r.anchoredPosition = new Vector2(0, 4); });
        face.AddComponent<Image>(i => { i.sprite = icon; i.preserveAspect = true; i.raycastTarget = false; });
        return o.AddComponent<Button>();
    }

    private static void IconToggle(SceneObject parent, string name, Sprite icon, Vector2 fromTopRight)
    {
        var o = Element(parent, name, r => r.Anchor(new Vector2(1, 1), new Vector2(fromTopRight.X, -fromTopRight.Y), new Vector2(110, 110), new Vector2(1, 1)));
        o.AddComponent<Image>(i => { i.colour = Pink; i.cornerRadius = 55; i.gloss = 0.8f; i.shadowOffset = new Vector2(0, -8); i.outlineWidth = 4; i.outlineColour = Colour.White; });
        var face = Element(o, "Icon", r => { r.Stretch(22); r.anchoredPosition = new Vector2(0, 4); });
        face.AddComponent<Image>(i => { i.sprite = icon; i.preserveAspect = true; i.raycastTarget = false; });
        var slash = Element(o, "Muted", r => r.Stretch(14));
        var slashImage = slash.AddComponent<Image>(i => { i.sprite = SlashSprite(); i.raycastTarget = false; });
        // The starting state depends on the name: "Sound Toggle" starts on and "Music Toggle" off,
        // so both states can be seen at once. Renaming either can change that. No sound bus is
        // connected.
        o.AddComponent<Toggle>(t => { t.graphic = slashImage; t.SetIsOnWithoutNotify(name.StartsWith("Sound", StringComparison.Ordinal)); });
    }

    private static void LoseCard(SceneObject parent)
    {
        var card = Element(parent, "Score Card", r => r.Anchor(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(520, 260), new Vector2(1, 0)));
        card.AddComponent<Image>(i => { i.colour = Cream; i.cornerRadius = 36; i.shadowOffset = new Vector2(0, -10); i.shadowSoftness = 18; i.outlineWidth = 5; i.outlineColour = Ink; });
        // The anchors span the card's upper half, and the negative size is a margin: 520 by 130
        // becomes 480 by 110. The high score does the same in the lower half.
        var s = Element(card, "Score", r => { r.anchorMin = new Vector2(0, 0.5f); r.anchorMax = new Vector2(1, 1); r.sizeDelta = new Vector2(-40, -20); });
        s.AddComponent<Label>(l => { l.text = "Score: 12"; l.fontSize = 60; l.bold = true; l.colour = Ink; });
        var h = Element(card, "High Score", r => { r.anchorMin = new Vector2(0, 0); r.anchorMax = new Vector2(1, 0.5f); r.sizeDelta = new Vector2(-40, -20); });
        h.AddComponent<Label>(l => { l.text = "High Score: 42"; l.fontSize = 44; l.colour = Pink; l.bold = true; });
    }

    private static void TutorialPicture(SceneObject parent)
    {
        var pic = Element(parent, "Instruction", r => r.Anchor(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(300, 300), new Vector2(0, 0.5f)));
        pic.AddComponent<Image>(i => { i.sprite = SwipeSprite(); i.preserveAspect = true; });
        // Pivot and anchor are both the top right corner, so the offset of 10 makes the badge
        // stick out past the picture.
        var check = Element(pic, "Checkmark", r => r.Anchor(new Vector2(1, 1), new Vector2(10, 10), new Vector2(110, 110), new Vector2(1, 1)));
        check.AddComponent<Image>(i => { i.sprite = CheckBadgeSprite(); i.shadowOffset = new Vector2(0, -6); });
        // Its top edge is tied to the picture's bottom edge, so the caption hangs 10 below the
        // picture, outside it.
        var caption = Element(pic, "Caption", r => r.Anchor(new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(360, 60), new Vector2(0.5f, 1)));
        caption.AddComponent<Label>(l => { l.text = "Swipe to hop"; l.fontSize = 40; l.bold = true; l.colour = Colour.White; l.outlineWidth = 3; l.outlineColour = Ink; });
    }

    /// <summary>
    /// Returns the animator so that Build can connect the gear, which sits on the other canvas.
    /// </summary>
    private static Animator SettingsPanel(Platform.Scene.Scene scene)
    {
        var canvas = scene.Create("Settings Canvas");
        canvas.AddComponent<Canvas>(c => { c.sortOrder = 10; c.matchWidthOrHeight = 0.5f; });
        var panel = Element(canvas, "Settings Panel", r => r.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 520)));
        // Relies on Element having given the object a UIRect; the slide tween below moves this
        // one.
        var rect = panel.GetComponent<UIRect>()!;
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Image>(i => { i.colour = Colour.White; i.cornerRadius = 48; i.shadowOffset = new Vector2(0, -16); i.shadowSoftness = 28; i.shadowColour = new Colour(0, 0, 0, 0.4f); });
        // Both anchors lie on the top edge, so the width follows the panel while the height stays
        // 120.
        var head = Element(panel, "Header", r => { r.anchorMin = new Vector2(0, 1); r.anchorMax = new Vector2(1, 1); r.pivot = new Vector2(0.5f, 1); r.sizeDelta = new Vector2(0, 120); });
        head.AddComponent<Image>(i => { i.colour = Teal; i.cornerRadius = 48; });
        var headText = Element(head, "Title", r => r.Stretch());
        headText.AddComponent<Label>(l => { l.text = "Settings"; l.fontSize = 64; l.bold = true; l.outlineWidth = 3; l.outlineColour = Teal * new Colour(0.5f, 0.5f, 0.5f, 1); });
        // The size set after Stretch replaces the one from its margin. The text is 520 - 260 = 260
        // high and, moved up by 20, starts at 150, where the Close button ends (40 + 110).
        var body = Element(panel, "Credits", r => { r.Stretch(50); r.sizeDelta = new Vector2(-100, -260); r.anchoredPosition = new Vector2(0, 20); });
        body.AddComponent<Label>(l =>
        {
            l.text = "Music and sounds can be muted from the menu. © 2026 Squidgeroo team — thanks for playing!";
            l.fontSize = 36;
            l.colour = Ink;
        });
        var animator = panel.AddComponent<Animator>(a =>
        {
            // Unscaled time keeps the slide independent of the game's time scale.
            a.updateMode = AnimatorUpdateMode.UnscaledTime;
            a.AddBool(SettingsFlag, true);
            // OutBack overshoots, so the panel rises a little past 70 before settling. The tween
            // sets the position, overriding the centred one given at creation.
            a.Add(new AnchoredPositionTween { parameter = SettingsFlag, target = rect, from = new Vector2(620, -1100), to = new Vector2(620, 70), duration = 0.45f, ease = Ease.OutBack });
            a.Add(new AlphaTween { parameter = SettingsFlag, target = group, from = 0, to = 1, duration = 0.3f });
        });
        var close = PillButton(panel, "Close Button", "CLOSE", Pink, r => r.Anchor(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(320, 110), new Vector2(0.5f, 0)));
        // PillButton's 76 is meant for the taller play button; this one is only 110 high.
        close.SceneObject.GetComponentInChildren<Label>()!.fontSize = 54;
        // Sets false instead of flipping, so repeated presses cannot reopen the panel.
        close.onClick.Add(() => animator.SetBool(SettingsFlag, false));
        return animator;
    }


    /// <summary>
    /// Shape positions are fractions of the sprite, painted in order. The green disc over the white
    /// one leaves a rim of 0.5 - 0.43 = 0.07, about 9 of 128 pixels. The two strokes share an end
    /// point, so the tick has no gap.
    /// </summary>
    private static Sprite CheckBadgeSprite() => new("check badge", 128, 128,
        new CircleShape(new Vector2(0.5f, 0.5f), 0.5f, Colour.White),
        new CircleShape(new Vector2(0.5f, 0.5f), 0.43f, Colour.FromHex("#22B35E")),
        new LineShape(new Vector2(0.28f, 0.5f), new Vector2(0.44f, 0.33f), 0.11f, Colour.White),
        new LineShape(new Vector2(0.44f, 0.33f), new Vector2(0.73f, 0.68f), 0.11f, Colour.White));




    /// <summary>
    /// The dark line lies over a wider white one, leaving an edge of (0.12 - 0.07) / 2 = 0.025 on
    /// each side that keeps the slash visible on any icon.
    /// </summary>
    private static Sprite SlashSprite() => new("muted", 128, 128,
        new LineShape(new Vector2(0.18f, 0.18f), new Vector2(0.82f, 0.82f), 0.12f, Colour.White),
        new LineShape(new Vector2(0.18f, 0.18f), new Vector2(0.82f, 0.82f), 0.07f, Ink));

    /// <summary>
    /// The arrow's shaft runs to 0.72 while its head starts at 0.7, and this overlap hides the
    /// seam.
    /// </summary>
    private static Sprite SwipeSprite() => new("swipe", 256, 256,
        new RectShape(new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.95f), 0.12f, new Colour(0.17f, 0.1f, 0.3f, 0.75f)),
        new LineShape(new Vector2(0.22f, 0.55f), new Vector2(0.72f, 0.55f), 0.07f, Colour.White),
        new PolygonShape([new Vector2(0.7f, 0.42f), new Vector2(0.86f, 0.55f), new Vector2(0.7f, 0.68f)], Colour.White),
        new CircleShape(new Vector2(0.3f, 0.32f), 0.09f, Orange),
        new RingShape(new Vector2(0.3f, 0.32f), 0.14f, 0.03f, Colour.White),
        new TextShape("SWIPE", new Vector2(0.5f, 0.82f), 0.13f, Colour.White));
}
