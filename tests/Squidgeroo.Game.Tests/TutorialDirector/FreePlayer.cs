using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>
/// Takes the blob, standing on the bottom-left platform, through the next free-play wall: it
/// reads the wall's kind, waits for the platforms the kind calls for and makes the moves that
/// reach the opening. Obstacles are switched off as they come out, so only the wall is met.
/// </summary>
internal static class FreePlayer
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>The hops from the bottom-left platform to the pose that goes through each kind.</summary>
    private static (Key[] Hops, Vector2? Hold) RouteFromBottomLeft(WallType kind) => kind switch
    {
        WallType.Bottom_Left or WallType.Bottom_Left_Vertical => ([], null),
        WallType.Top_Left or WallType.Top_Left_Vertical => ([Key.Up], null),
        WallType.Top_Center => ([Key.Up, Key.Right], null),
        WallType.Top_Right or WallType.Top_Right_Vertical => ([Key.Right, Key.Right, Key.Up], null),
        WallType.Bottom_Center => ([Key.Right], null),
        WallType.Bottom_Right or WallType.Bottom_Right_Vertical => ([Key.Right, Key.Right], null),
        WallType.Middle_Left => ([], Vector2.UnitY),
        WallType.Middle_Right => ([Key.Right, Key.Right], Vector2.UnitY),
        WallType.Bottom_Left_Horizontal => ([Key.Right], -Vector2.UnitX),
        WallType.Bottom_Right_Horizontal => ([Key.Right], Vector2.UnitX),
        WallType.Top_Left_Horizontal => ([Key.Up, Key.Right], -Vector2.UnitX),
        WallType.Top_Right_Horizontal => ([Key.Up, Key.Right], Vector2.UnitX),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a wall kind"),
    };

    /// <summary>Goes through the next wall that comes out; returns its kind.</summary>
    public static WallType PassNextWall(TutorialRig rig, int maxFrames = 2000)
    {
        int score = Wall.scoreCount;
        SceneObjectWithKind? next = null;
        Assert.True(Frames(rig, () => (next = FarWall(rig)) != null, maxFrames), "no free-play wall came out");
        var kind = next!.Value.Kind;
        var platforms = ObstacleRecogniser.PlatformsOf(kind);
        Assert.True(Frames(rig, () => platforms.All(p => Home(rig, p)), maxFrames), $"the platforms for {kind} never stood");

        var (hops, hold) = RouteFromBottomLeft(kind);
        foreach (var key in hops)
        {
            rig.Host.Input.KeyTap(key);
            Frames(rig, () => rig.Host.Input.Pending == 0, 10);
            Assert.True(Frames(rig, () => Resting(rig), 300), $"hop {key} towards {kind} never came to rest");
        }
        if (hold is Vector2 direction)
        {
            rig.Host.Input.Press(Centre).MoveTo(Centre + direction * 90f).MoveTo(Centre + direction * 180f);
        }
        Assert.True(Frames(rig, () => Wall.scoreCount > score || !next.Value.Wall.ActiveSelf, maxFrames), $"the {kind} wall never arrived");
        if (hold != null) rig.Host.Input.Release();
        Frames(rig, () => false, 5);
        return kind;
    }

    private readonly record struct SceneObjectWithKind(SceneObject Wall, WallType Kind);

    private static SceneObjectWithKind? FarWall(TutorialRig rig)
    {
        foreach (var o in rig.Scene.Roots)
        {
            if (!o.ActiveSelf || o.Transform.Position.Z < 20f || o.GetComponent<Wall>() is not { } wall || wall is AdditionalObject) continue;
            return new SceneObjectWithKind(o, Enum.Parse<WallType>(o.Tag));
        }
        return null;
    }

    private static bool Home(TutorialRig rig, int p) =>
        rig.Grid.platforms[p].ActiveSelf && rig.Grid.platforms[p].Transform.Position == rig.Grid.platformPoints![p].Transform.Position;

    private static bool Resting(TutorialRig rig) =>
        rig.Player.acceptingInputs && rig.Blob.Transform.LocalScale == Vector3.One && MathF.Abs(rig.Player.GetComponent<RigidBody>()!.Velocity.Y) < 1e-3f;

    /// <summary>Runs frames until the condition holds, switching obstacles off as they appear.</summary>
    private static bool Frames(TutorialRig rig, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            foreach (var o in rig.Scene.Roots)
            {
                if (o.ActiveSelf && o.GetComponent<AdditionalObject>() != null) o.SetActive(false);
            }
            rig.Step();
        }
        return condition();
    }
}
