using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.PlatformGridLayout;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>
/// The position steps compare the blob's position with their spot to within 0.00001. Every
/// move that ends a position step of the script, made with the real controller and physics,
/// brings the blob to rest on that spot within that tolerance, and it stays there.
/// </summary>
public class RestPositionTests
{
    private static readonly Vector2 Centre = new(640, 360);

    public static TheoryData<string, int[], string[], Vector3> Moves => new()
    {
        // move, platforms standing besides the starting one, the moves from the bottom-centre platform, the spot
        { "hop left", [0], ["Left"], new Vector3(LeftColumn, LowerRestY, 0f) },
        { "hop right", [2], ["Right"], new Vector3(RightColumn, LowerRestY, 0f) },
        { "hop up", [0, 4], ["Left", "Up"], new Vector3(LeftColumn, UpperRestY, 0f) },
        { "hop down", [0, 4], ["Left", "Up", "Down"], new Vector3(LeftColumn, LowerRestY, 0f) },
        { "hop right along the top and drop to the middle", [0, 4], ["Left", "Up", "Right"], new Vector3(CentreColumn, LowerRestY, 0f) },
        { "back to the middle after stretching up", [0, 4], ["Left", "HoldUp", "Release", "Right"], new Vector3(CentreColumn, LowerRestY, 0f) },
        { "hook across the gap", [0], ["HoldLeft"], GameScene.TutorialHookPosition },
        { "let go of the hook", [0], ["HoldLeft", "Release"], new Vector3(LeftColumn, LowerRestY, 0f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_blob_comes_to_rest_exactly_on_the_spot(string name, int[] platforms, string[] moves, Vector3 spot)
    {
        using var rig = new TutorialRig();
        rig.LoadGame();
        // live, with every ability, and nothing spawned: the director waits for play, the spawner for the tutorial's end
        SceneManager.gameHaStarted = true;
        Game.Tutorial.canMove = Game.Tutorial.canTap = Game.Tutorial.canSwipeHold = true;
        foreach (int p in platforms) rig.Grid.platforms[p].SetActive(true);
        Assert.True(rig.StepUntil(() => platforms.All(p => rig.Grid.platforms[p].Transform.Position == rig.Grid.platformPoints![p].Transform.Position), 600));
        Assert.True(rig.StepUntil(() => Resting(rig), 600), "never at rest before the moves");

        foreach (var move in moves) Make(rig, move, name);

        Assert.True(rig.StepUntil(() => Mathx.Approximately(rig.Position, spot), 240), $"{name}: at {rig.Position}, not {spot}");
        for (int i = 0; i < 300; i++)
        {
            rig.Step();
            Assert.True(Mathx.Approximately(rig.Position, spot), $"{name}: drifted to {rig.Position} after {i} frames");
        }
    }

    private static void Make(TutorialRig rig, string move, string name)
    {
        var input = rig.Host.Input;
        switch (move)
        {
            case "HoldLeft":
                input.Press(Centre).MoveTo(Centre - Vector2.UnitX * 90f).MoveTo(Centre - Vector2.UnitX * 180f);
                Assert.True(rig.StepUntil(() => rig.Player.hooked, 300), $"{name}: never hooked");
                return;
            case "HoldUp":
                input.Press(Centre).MoveTo(Centre + Vector2.UnitY * 90f).MoveTo(Centre + Vector2.UnitY * 180f);
                Assert.True(rig.StepUntil(() => rig.Player.hooked, 300), $"{name}: never stretched");
                rig.Step(10);
                return;
            case "Release":
                input.Release();
                break;
            default:
                input.KeyTap(Enum.Parse<Key>(move));
                break;
        }
        rig.Host.StepInput(3);
        Assert.True(rig.StepUntil(() => Resting(rig), 600), $"{name}: never at rest after {move}");
    }

    private static bool Resting(TutorialRig rig) =>
        rig.Player.acceptingInputs && rig.Blob.Transform.LocalScale == Vector3.One && rig.Blob.GetComponent<RigidBody>()!.Velocity.LengthSquared() < 1e-6f;
}
