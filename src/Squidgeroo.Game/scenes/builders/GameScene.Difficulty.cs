using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services.Remote;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

public static partial class GameScene
{
    /// <summary>Score from which the game gets no harder.</summary>
    public const int MaxDifficulty = 60;

    /// <summary>Points between difficulty steps: steps at 5, 10, ..., 55, full up to 30 and half beyond.</summary>
    public const int ScoreBetweenSteps = 5;

    /// <summary>
    /// Added per full step. Over the 8.5 full steps of a run the walls go from 12 to 15.4 units a
    /// second and the gap between walls from 44 to 39.75 units (3.7 s to 2.6 s apart); the blob
    /// hops and the platforms glide quicker still. Steeper ramps left even a perfect player waves
    /// with no way through (a jump takes 0.8 s, during which nothing else can be done).
    /// </summary>
    public const float WallSpeedPerStep = 0.4f;

    public const float SpawnDistancePerStep = 0.5f;
    public const float PlayerSpeedPerStep = 3f;
    public const float PlatformSpeedPerStep = 3f;

    /// <summary>
    /// The tops of the steps: walls at most 40 units a second (past that a wall can cross the
    /// recycle volume between two physics steps), the next wall no later than 48 units out, the
    /// blob's hop and the platforms' glide at most 200 and 80 units a second.
    /// </summary>
    public const float TopWallSpeed = 40f;

    public const float TopSpawnDistance = 48f;
    public const float TopPlayerSpeed = 200f;
    public const float TopPlatformSpeed = 80f;

    /// <summary>The score label grows to 1.18 in about 0.12 s, holds, and is back at 1 in another 0.2 s.</summary>
    public const float ScorePulseSpeed = 1.6f;

    /// <summary>Seconds between the twenty steps of a sky fade: 1.2 s a fade.</summary>
    public const float SkyFadeStepSeconds = 0.06f;

    /// <summary>Debug builds read the development document, shipped builds production's.</summary>
    internal static bool UseDevelopmentRemoteConfig
    {
        get => GameState.Current.Difficulty.UseDevelopmentRemoteConfig;
        set => GameState.Current.Difficulty.UseDevelopmentRemoteConfig = value;
    }

#if DEBUG
    internal const bool DevelopmentRemoteConfigByDefault = true;
#else
    internal const bool DevelopmentRemoteConfigByDefault = false;
#endif

    static partial void BuildDifficulty(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var root = scene.Create("Difficulty");

        var difficulty = root.AddComponent<DifficultySystem>(d =>
        {
            d.maxDifficulty = MaxDifficulty;
            d.scoreToNextIncrement = ScoreBetweenSteps;
            d.obstacleSpeedIncreaseAmount = WallSpeedPerStep;
            d.spawnDistanceIncreaseAmount = SpawnDistancePerStep;
            d.playerSpeedAmount = PlayerSpeedPerStep;
            d.platformSpeed = PlatformSpeedPerStep;
            d.textIncreaseSpeed = ScorePulseSpeed;
            d.topWallSpeed = TopWallSpeed;
            d.topSpawnDistance = TopSpawnDistance;
            d.topPlayerSpeed = TopPlayerSpeed;
            d.topPlatformSpeed = TopPlatformSpeed;
        });
        ctx.Difficulty = difficulty;

        var remoteObject = root.AddChild("Remote Config");
        remoteObject.AddComponent<RemoteConfigPump>();
        var remote = remoteObject.AddComponent<RemoteConfigManager>(m => m.developmentMode = UseDevelopmentRemoteConfig);
        ctx.Set("Remote Config Manager", remote);

        var sky = root.AddChild("Sky").AddComponent<SkyboxColourChanger>(s =>
        {
            s.skyboxMaterial = RenderSettings.For(scene.Engine).Sky;
            s.fadeSpeed = 1f;
            s.waitTime = SkyFadeStepSeconds;
            s.currentSkyboxTopColour = SkyPalette.StartTop;
            s.currentSkyboxBottomColour = SkyPalette.StartBottom;
            s.skyboxColours = SkyPalette.Entries();
        });
        ctx.Sky = sky;

        ctx.Later(() =>
        {
            difficulty.wallManage = ctx.WallManager;
            difficulty.player = ctx.Player;
            difficulty.platManage = ctx.Platforms;
            difficulty.scoreText = ctx.Get<SceneObject>("Score Label")?.GetComponent<Label>();

            remote.difficultySystem = difficulty;
            remote.wallManager = ctx.WallManager;
            remote.playerManager = ctx.Player;
            // the lose screen is a scene of its own: this scene has no Lose to tune
            remote.loseScript = ctx.Get<Lose>("Lose");
            remote.copyrightText = ctx.Get<Label>("Credits Label");

            var blob = ctx.Get<SceneObject>("Player") ?? ctx.Player?.SceneObject;
            if (blob != null) DressBlob(ctx, blob);
        });
    }

    /// <summary>The blob's wobble and idle faces, and the glow and shadow that go with it.</summary>
    private static void DressBlob(GameSceneContext ctx, SceneObject blob)
    {
        var jelly = ctx.Get<MeshRenderer[]>("Player Jelly Renderers") ?? blob.GetComponentsInChildren<MeshRenderer>().ToArray();
        blob.AddComponent<JellyControl>(j => DressJelly(j, blob, jelly));

        var face = ctx.Get<SceneObject>("Player Face") ?? blob.Transform.Find("Face")?.SceneObject;
        face?.AddComponent<PlayerFaceChange>(DressFaces);

        // a soft halo trailing the blob, so it stands out from any sky
        var glow = ctx.Scene.Create("Blob Glow", blob.Transform.Position);
        glow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = BlobGlow;
            r.Size = new Vector2(2.1f, 2.1f);
        });
        glow.AddComponent<FollowScript>(f => f.pointToFollow = blob);

        // a contact shadow just above the top of whatever the blob stands on
        var shadow = ctx.Scene.Create("Blob Shadow", blob.Transform.Position + BlobShadowOffset3);
        shadow.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        shadow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = BlobShadow;
            r.Size = new Vector2(1.25f, 0.9f);
        });
        shadow.AddComponent<FollowPlayer>(f =>
        {
            f.followPoint = blob;
            f.distanceFromTarget = BlobShadowOffset;
        });
    }

    /// <summary>
    /// A faint wobble at rest, up to a lively one after a few frames of hopping, settling in
    /// about half a second.
    /// </summary>
    internal static void DressJelly(JellyControl j, SceneObject blob, MeshRenderer[] renderers)
    {
        j.player = blob;
        j.meshRenderers = renderers;
        j.displacementAmount = 0.02f;
        j.amountToAdd = 0.04f;
        j.stiffness = 3.5f;
        j.min = 0.015f;
        j.max = 0.26f;
    }

    /// <summary>A new face every two to five seconds.</summary>
    internal static void DressFaces(PlayerFaceChange f)
    {
        f.idleFaces = FaceSprites.Idle();
        f.minLimit = 2;
        f.maxLimit = 6;
    }

    /// <summary>From the blob's centre to just above the top of the platform it rests on.</summary>
    private static readonly Vector2 BlobShadowOffset = new(0f, PlatformGridLayout.LowerTop - PlatformGridLayout.LowerRestY + 0.015f);

    private static readonly Vector3 BlobShadowOffset3 = new(BlobShadowOffset, 0f);

    private static readonly Sprite BlobGlow = SoftDisc("Blob Glow", new Colour(1f, 0.97f, 1f), 0.022f, 16);

    private static readonly Sprite BlobShadow = SoftDisc("Blob Shadow", new Colour(0.17f, 0.1f, 0.3f), 0.07f, 10);

    /// <summary>A round blot that fades out towards its rim: discs of falling size, each a little more of the colour.</summary>
    private static Sprite SoftDisc(string name, Colour colour, float alphaPerRing, int rings)
    {
        var shapes = new SpriteShape[rings];
        for (int i = 0; i < rings; i++)
        {
            float r = 0.5f * (1f - i / (float)rings);
            shapes[i] = new EllipseShape(new Vector2(0.5f, 0.5f), new Vector2(r, r), colour.WithAlpha(alphaPerRing));
        }
        return new Sprite(name, 128, 128, shapes);
    }
}
