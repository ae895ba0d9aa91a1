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

    /// <summary>The replay button wakes up once the tumbling blob has dropped below this height.</summary>
    public const float ContinueHeight = -3f;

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

        var replay = PillButton(canvas, "Replay Button", "REPLAY", UiPalette.Orange,
            r => r.Anchor(new Vector2(0.5f, 0), new Vector2(-315, 60), new Vector2(280, 116), new Vector2(0.5f, 0)), fontSize: 54);
        replay.onClick.Add(manager.Replay);
        var menu = PillButton(canvas, "Main Menu Button", "MENU", UiPalette.Teal,
            r => r.Anchor(new Vector2(0.5f, 0), new Vector2(315, 60), new Vector2(280, 116), new Vector2(0.5f, 0)), fontSize: 54);
        menu.onClick.Add(manager.MainMenu);
        // Escape or B leave for the menu
        menu.backAction = true;
        // straight into a new run, skipping the menu (also Enter); between the other two
        var playAgain = PillButton(canvas, "Play Again Button", "PLAY AGAIN", UiPalette.Pink,
            r => r.Anchor(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(330, 116), new Vector2(0.5f, 0)), fontSize: 48);
        // the keyboard and gamepad focus starts here once it wakes
        playAgain.mainAction = true;
        canvas.AddComponent<PlayAgainControl>(p =>
        {
            p.button = playAgain;
            p.alsoWaiting = [menu];
        });

        var lose = scene.Create("Lose").AddComponent<Lose>(l =>
        {
            l.useUpdate = false;
            l.scoreText = scoreLabel;
            l.highScoreDisplay = bestLabel;
            l.duration = 0.35f;
            l.intensity = 0.25f;
        });
        canvas.AddComponent<EnableContinueButton>(e =>
        {
            e.continueButton = replay;
            e.playerModel = blob.Transform;
            e.distanceToEnable = ContinueHeight;
        });

        ctx.Set("Main Camera", cam);
        ctx.Set("Lose", lose);
        ctx.Set("Tumbling Blob", blob);
        ctx.Set("Replay Button", replay);
        ctx.Set("Main Menu Button", menu);
        ctx.Set("Play Again Button", playAgain);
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
        blob.AddComponent<BounceOffScreen>(b =>
        {
            b.force = 4f;
            b.torque = 3f;
        });
        return blob;
    }
}
