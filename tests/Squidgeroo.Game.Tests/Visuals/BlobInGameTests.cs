/*
 * Runs the real game scene and checks that the blob's wobble, face, glow and shadow are wired to
 * the right objects and react to play. The wobble test waits until the blob is at rest, taps jump,
 * and watches the shake value in the body's material rise and fall back. The other test collects
 * faces until six have appeared, then compares the followers' positions with the blob's.
 */
using System.Numerics;
using Squidgeroo.Game.Tests.Difficulty;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Game.Tests.Visuals;

/// <summary>The blob's cosmetics where the game scene puts them, driven by a real run.</summary>
public class BlobInGameTests
{
    [Fact]
    public void A_jump_makes_the_blob_wobble_and_it_settles_back_once_it_stands_still()
    {
        using var scene = new TuningScene();
        var blob = scene.Rig.Object("Squidgeroo");
        var jelly = blob.GetComponent<JellyControl>()!;
        Assert.Same(blob, jelly.player);
        var body = blob.GetComponent<MeshRenderer>()!;
        Assert.Contains(body, jelly.meshRenderers);
        float Shake() => body.Material.GetFloat(MaterialProperties.ShakeAmount);
        // At rest the wobble is held at its minimum and then damped once by stiffness times the
        // 0.02 s frame, so the resting value lies slightly below min.
        float rest = jelly.min * (1f - jelly.stiffness * 0.02f);

        // no walls: nothing but the jump moves the blob
        scene.Walls.Enabled = false;
        scene.Rig.PlayUntilLive();
        var player = scene.Player;
        // The opening hop shakes the blob too, so the resting value can't be measured until it has
        // landed.
        Assert.True(scene.Rig.StepUntil(() => player.acceptingInputs, 300), "the ready-to-play hop never landed");
        // the landing's contact settles over a second or so, feeding the wobble, then the blob
        // stands quite still and the wobble is the resting one
        Assert.True(scene.Rig.StepUntil(() => MathF.Abs(Shake() - rest) < 1e-6f, 400), $"the wobble stayed at {Shake()}");
        scene.Step(30);
        Assert.Equal(rest, Shake(), 6);

        scene.Rig.Host.Input.KeyTap(Key.Space);
        float highest = 0f;
        for (int i = 0; i < 40; i++)
        {
            scene.Step();
            // The peak is kept because the wobble may already be falling again when the 40 frames
            // end.
            highest = Math.Max(highest, Shake());
        }
        Assert.True(highest > 5 * rest, $"the jump only wobbled the blob to {highest}");
        Assert.True(highest <= jelly.max);
        Assert.True(scene.Rig.StepUntil(() => MathF.Abs(Shake() - rest) < 1e-6f, 400), $"the wobble stayed at {Shake()}");
    }

    [Fact]
    public void The_face_changes_among_the_six_idle_faces_and_the_glow_and_shadow_go_with_the_blob()
    {
        using var scene = new TuningScene();
        var blob = scene.Rig.Object("Squidgeroo");
        var changer = scene.Rig.Find<PlayerFaceChange>();
        Assert.Same(blob.Transform, changer.Transform.Parent);
        Assert.Equal(FaceSprites.Idle(), changer.idleFaces);
        scene.Step();
        Assert.Same(changer.GetComponent<SpriteRenderer>(), changer.spriteRend);
        var seen = new HashSet<string>();
        // At most 6000 frames, two minutes of game time, since the faces come at random and may
        // repeat.
        for (int i = 0; i < 50 * 120 && seen.Count < 6; i++)
        {
            scene.Step();
            // A timer of exactly 0 marks the frame in which a new face was chosen.
            if (changer.timer == 0f) seen.Add(changer.spriteRend!.Sprite!.Name);
        }
        Assert.Equal(6, seen.Count);

        var glow = scene.Rig.On<FollowScript>("Blob Glow");
        var shadow = scene.Rig.On<FollowPlayer>("Blob Shadow");
        Assert.Same(blob, glow.pointToFollow);
        Assert.Same(blob, shadow.followPoint);
        // One more frame lets both followers take up the blob's current position before they are
        // compared with it.
        scene.Step();
        var b = blob.Transform.Position;
        Assert.True(Vector3.Distance(b, glow.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(b.X, b.Y + shadow.distanceFromTarget.Y, b.Z), shadow.Transform.Position) < 1e-3f);
        // the shadow lies just above the top of the platform the blob rests on
        Assert.InRange(shadow.distanceFromTarget.Y, PlatformGridLayout.LowerTop - PlatformGridLayout.LowerRestY, PlatformGridLayout.LowerTop - PlatformGridLayout.LowerRestY + 0.05f);
    }
}
