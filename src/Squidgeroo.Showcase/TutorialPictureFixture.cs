using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.PlatformGridLayout;

namespace Squidgeroo.Showcase;

/// <summary>
/// Sets the field up as tutorial step <see cref="step"/> finds it (the platforms up to then,
/// the blob where the step before left it), presses play and brings the step's wall close.
/// </summary>
public class TutorialPictureFixture : Component
{
    /// <summary>1-based step of the script.</summary>
    public int step = 1;

    /// <summary>Shows the success tick instead of the step's picture.</summary>
    public bool showCheckmark;

    // blob position and the platforms standing while each step's picture shows
    private static readonly (Vector3 Blob, int[] Platforms, bool Hooked)[] fields =
    {
        (new(CentreColumn, LowerRestY, 0f), [0, 1], false),
        (new(LeftColumn, LowerRestY, 0f), [0, 1, 4], false),
        (new(LeftColumn, UpperRestY, 0f), [0, 1, 4], false),
        (new(LeftColumn, LowerRestY, 0f), [0, 4], false),
        (new(LeftColumn, LowerRestY, 0f), [0, 1, 4], false),
        (new(CentreColumn, LowerRestY, 0f), [0, 1], false),
        (new(CentreColumn, LowerRestY, 0f), [0, 1], false),
        (new(CentreColumn, LowerRestY, 0f), [0, 1], false),
        (GameScene.TutorialHookPosition, [0, 1], true),
    };

    protected override void OnFirstFrame() => StartRoutine(SetUp());

    private IEnumerator<Wait> SetUp()
    {
        // after every other component's first frame
        yield return Wait.Frame;
        Tutorial.tutorialMode = true;
        Tutorial.instructionIndex = step - 1;
        Engine.Scene.FindComponent<SceneManager>()?.PlayGame();
        // the ready-to-play hop is over before the field is laid out
        while (!SceneManager.gameHaStarted) yield return Wait.Frame;
        yield return Wait.Seconds(0.5f);

        var (blobAt, platforms, hooked) = fields[Math.Clamp(step, 1, fields.Length) - 1];
        var grid = PlatformManager.Instance;
        if (grid?.platformPoints != null)
        {
            foreach (int i in platforms)
            {
                grid.platforms[i].Transform.Position = grid.platformPoints[i].Transform.Position;
                grid.platforms[i].SetActive(true);
            }
        }
        var blob = PlayerManager.instance;
        if (blob != null)
        {
            blob.Transform.Position = blobAt;
            var body = blob.GetComponent<RigidBody>();
            if (body != null)
            {
                body.Velocity = Vector3.Zero;
                body.IsKinematic = hooked;
                body.UseGravity = !hooked;
            }
            if (hooked) blob.Transform.LocalScale = new Vector3(3f, 0.6f, 1f);
        }

        var tutorial = Engine.Scene.FindComponent<Tutorial>();
        while (tutorial?.CurrentSpawnedWall == null) yield return Wait.Frame;
        if (showCheckmark)
        {
            foreach (var picture in tutorial.instructionImages) picture.SetActive(false);
            tutorial.checkmarkIcon?.SetActive(true);
        }
        // the wall and any obstacle ahead of it, brought to where the picture comes up
        float shift = tutorial.CurrentSpawnedWall.Transform.Position.Z - (GameScene.TutorialPictureDistance - 0.2f);
        foreach (var o in Engine.Scene.Roots)
        {
            if (o.ActiveSelf && o.GetComponent<Wall>() != null && o.Transform.Position.Z > 20f) o.Transform.Position -= new Vector3(0f, 0f, shift);
        }
    }
}
