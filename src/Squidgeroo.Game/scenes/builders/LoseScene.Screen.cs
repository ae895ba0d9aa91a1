using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;
using static Squidgeroo.Game.UiKit;

namespace Squidgeroo.Game;

public static partial class LoseScene
{
    /// <summary>What the best-score label says when there is no save file to read.</summary>
    public const string NoBestScoreText = "No best score yet";

    public static readonly Vector3 CameraPosition = new(0f, 0.6f, -9f);
    public static readonly Vector3 BlobStart = new(-4.6f, 2.4f, 0f);

    static partial void BuildLoseScreen(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var cam = scene.Create("Main Camera", CameraPosition);
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => c.FieldOfView = 50f);

        var blob = BuildTumblingBlob(scene);
        var manager = scene.Create("Scene Manager").AddComponent<SceneManager>();
        scene.Create("EventSystem").AddComponent<EventSystem>();

        var canvas = Canvas(scene, "Lose Canvas");
        var title = Element(canvas, "Title", r =>
        {
            r.anchorMin = new Vector2(0.05f, 1);
            r.anchorMax = new Vector2(0.95f, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.anchoredPosition = new Vector2(0, -40);
            r.sizeDelta = new Vector2(0, 170);
        });
        Headline(title, "SPLAT!", 150);

        // between the title and the buttons even in the shortest canvas (a 32:9 window)
        var card = Element(canvas, "Score Card", r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(720, 280)));
        card.AddComponent<Image>(i =>
        {
            i.colour = UiPalette.Cream;
            i.cornerRadius = 40;
            i.shadowOffset = new Vector2(0, -12);
            i.shadowSoftness = 20;
            i.outlineWidth = 6;
            i.outlineColour = UiPalette.Ink;
        });
        var score = Element(card, "Score", r => { r.anchorMin = new Vector2(0, 0.45f); r.anchorMax = new Vector2(1, 1); r.sizeDelta = new Vector2(-60, -30); r.anchoredPosition = new Vector2(0, -10); });
        var scoreLabel = Text(score, "Score: 0", 84, bold: true);
        var best = Element(card, "High Score", r => { r.anchorMin = new Vector2(0, 0); r.anchorMax = new Vector2(1, 0.45f); r.sizeDelta = new Vector2(-60, -30); r.anchoredPosition = new Vector2(0, 10); });
        var bestLabel = Text(best, NoBestScoreText, 56, bold: true);
        bestLabel.colour = UiPalette.Pink;

        // straight into a new run, skipping the menu (also Enter), then back to the menu
        // the row is of three where the run just played can be watched, else of two
        int buttons = WatchButton.Shown(WatchWhich.Last) ? 3 : 2;
        var playAgain = PillButton(canvas, "Play Again Button", "PLAY AGAIN", UiPalette.Orange,
            r => r.Anchor(new Vector2(0.5f, 0), new Vector2(ButtonX(0, buttons), 60), ButtonSize, new Vector2(0.5f, 0)), fontSize: 54);
        // the keyboard and gamepad focus starts here once it wakes
        playAgain.mainAction = true;
        var menu = PillButton(canvas, "Main Menu Button", "MENU", UiPalette.Teal,
            r => r.Anchor(new Vector2(0.5f, 0), new Vector2(ButtonX(1, buttons), 60), ButtonSize, new Vector2(0.5f, 0)), fontSize: 54);
        menu.onClick.Add(manager.MainMenu);
        // the run just played, again, in the window
        var watchRun = PillButton(canvas, "Watch Button", "WATCH", UiPalette.Lilac,
            r => r.Anchor(new Vector2(0.5f, 0), new Vector2(ButtonX(2, buttons), 60), ButtonSize, new Vector2(0.5f, 0)), fontSize: 54);
        watchRun.SceneObject.AddComponent<WatchButton>(w =>
        {
            w.which = WatchWhich.Last;
            w.button = watchRun;
        });
        // Escape or B leave for the menu
        menu.backAction = true;
        canvas.AddComponent<PlayAgainControl>(p =>
        {
            p.button = playAgain;
            p.alsoWaiting = [menu, watchRun];
        });

        // in the title's place, which it takes over
        var banner = Element(canvas, "New Best Banner", r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(640, 150), new Vector2(0.5f, 1)));
        banner.AddComponent<Image>(i =>
        {
            i.colour = UiPalette.Pink;
            i.cornerRadius = 1000;
            i.gloss = 1;
            i.outlineWidth = 6;
            i.outlineColour = Colour.White;
            i.shadowOffset = new Vector2(0, -10);
            i.shadowSoftness = 16;
        });
        var bannerText = Element(banner, "Label", r => { r.Stretch(); r.sizeDelta = new Vector2(-40, 0); r.anchoredPosition = new Vector2(0, 4); });
        bannerText.AddComponent<Label>(l =>
        {
            l.text = "NEW BEST!";
            l.fontSize = 96;
            l.bold = true;
            l.wrap = false;
            l.shrinkToFit = true;
            l.outlineWidth = 4;
            l.outlineColour = UiPalette.Darker(UiPalette.Pink);
        });
        banner.SetActive(false);
        var confetti = BuildConfetti(scene);
        canvas.AddComponent<NewBestCelebration>(n =>
        {
            n.banner = banner;
            n.title = title;
            n.confetti = confetti;
        });

        var lose = scene.Create("Lose").AddComponent<Lose>(l =>
        {
            l.useUpdate = false;
            l.scoreText = scoreLabel;
            l.highScoreDisplay = bestLabel;
            l.duration = 0.35f;
            l.intensity = 0.25f;
        });
        ctx.Set("Main Camera", cam);
        ctx.Set("Lose", lose);
        ctx.Set("Tumbling Blob", blob);
        ctx.Set("New Best Banner", banner);
        ctx.Set("Main Menu Button", menu);
        ctx.Set("Play Again Button", playAgain);
    }

    /// <summary>The buttons along the bottom: each this big, this far apart between centres.</summary>
    public static readonly Vector2 ButtonSize = new(360, 116);
    public const float ButtonSpacing = 400;

    /// <summary>The centre of button <paramref name="index"/> of a row of <paramref name="count"/>, centred on the screen.</summary>
    public static float ButtonX(int index, int count) => (index - (count - 1) / 2f) * ButtonSpacing;

    /// <summary>Bursts of paper in four colours above the score card, falling slowly.</summary>
    private static ParticleSystem[] BuildConfetti(Scene scene)
    {
        Colour[] colours = [UiPalette.Pink, UiPalette.Orange, UiPalette.Teal, Colour.FromHex("#FFE066")];
        var bursts = new ParticleSystem[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            float x = (i - 1.5f) * 1.6f;
            var colour = colours[i];
            bursts[i] = scene.Create($"Confetti {i}", new Vector3(x, 3.2f, -2f)).AddComponent<ParticleSystem>(p =>
            {
                p.StartColour = colour;
                p.EndColour = colour.WithAlpha(0f);
                p.StartSpeed = 6f;
                p.Lifetime = 2.4f;
                p.StartSize = 0.3f;
                p.EndSize = 0.22f;
                p.BurstCount = 45;
                p.Gravity = 0.45f;
                p.Direction = Vector3.UnitY;
                p.SpreadAngle = 70f;
                p.ShapeRadius = 0.3f;
                p.Drag = 1.4f;
            });
        }
        return bursts;
    }

    /// <summary>The blob, dressed as in the game, beside the score card.</summary>
    private static SceneObject BuildTumblingBlob(Scene scene)
    {
        var blob = scene.Create("Tumbling Squidgeroo", BlobStart);
        blob.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        PlayerLooks.Dress(blob);
        blob.AddComponent<RigidBody>(rb =>
        {
            rb.Mass = 1f;
            rb.AngularDrag = 0f;
        });
        // knocked away from the camera with a spin; it drops out of the picture under gravity
        // and out over the left edge while still well above the buttons
        blob.AddComponent<BounceOffScreen>(b =>
        {
            b.force = 4f;
            b.torque = 3f;
            b.launch = new Vector3(-6f, 4f, 0f);
        });
        return blob;
    }
}
