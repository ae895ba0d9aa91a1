/*
 * Calls the controller's operations directly on a small rig instead of playing through gestures.
 * Each test builds its own rig, sets the state the operation depends on, makes the call and reads
 * back positions, materials, colliders, flags and log lines. The fade tests share the static
 * detected platform with the controller, so they set it before the call. The sideways hold is the
 * exception: it only raises a flag, then steps the host so that the controller does the search
 * itself.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>The controller's shared operations: the column snap, the platform fade and the ground test.</summary>
public class ControllerTests
{
    /// <summary>
    /// The middle value is the rounded column and the last one the final column. For example 4.6
    /// rounds to 5 and is moved to 4, and -5.2 rounds to -5 and is moved to -4, while 2.5 rounds to
    /// the even 2 and stays. An odd column is not wrong in itself: 3 is left at 3.
    /// </summary>
    [Theory]
    [InlineData(4.6f, 5f, 4f)]
    [InlineData(1.4f, 1f, 0f)]
    [InlineData(2.5f, 2f, 2f)]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(-3.5f, -4f, -4f)]
    [InlineData(-5.2f, -5f, -4f)]
    [InlineData(3f, 3f, 3f)]
    public void CenterPlayer_rounds_halves_to_even_and_corrects_only_the_off_by_one_columns(float x, float rounded, float snapped)
    {
        var rig = new ControllerRig(new Vector3(x, 2f, 0.25f));
        rig.Player.CenterPlayer();

        Assert.Equal(new Vector3(snapped, 2f, 0.25f), rig.Blob.Transform.Position);
        // The log line shows the value after rounding but before the correction, so it tells the
        // two stages apart where the final position cannot.
        Assert.True(rig.Log.Contains(LogLevel.Warning, $"Rounded position is: ({rounded.ToString(System.Globalization.CultureInfo.InvariantCulture)}, 2, 0.25)"));
    }

    [Fact]
    public void FadePlatform_twice_restores_the_platform_it_made_passable()
    {
        var rig = new ControllerRig(new Vector3(0f, 0.99f, 0f));
        var platform = rig.FadeablePlatform(1f);
        TopPlatformDetector.detectedPlatform = platform;
        var material = platform.GetComponent<MeshRenderer>()!.Material;
        // The order is the order in which the rig added them: the solid collider first, then the
        // trigger, which starts disabled. The fade has to swap the two, so the expected arrays are
        // mirror images.
        var colliders = platform.GetComponentsInChildren<BoxCollider>();

        rig.Player.FadePlatform();
        Assert.Equal(0.15f, material.GetFloat(MaterialProperties.AlphaCelShader));
        Assert.Equal(new[] { false, true }, colliders.Select(c => c.Enabled));

        // This call reads the 0.15 left by the first one, which is below the threshold of 0.5, and
        // so goes back to 1.
        rig.Player.FadePlatform();
        Assert.Equal(1f, material.GetFloat(MaterialProperties.AlphaCelShader));
        Assert.Equal(new[] { true, false }, colliders.Select(c => c.Enabled));
    }

    /// <summary>
    /// The limit belongs to the opaque side: 0.5 still fades to 0.15, while 0.49 is restored to 1.
    /// The result depends on the material alone, not on how often the method was called.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.15f)]
    [InlineData(0.49f, 1f)]
    [InlineData(0f, 1f)]
    public void FadePlatform_picks_the_new_opacity_from_the_one_it_reads(float before, float after)
    {
        var rig = new ControllerRig(new Vector3(0f, 0.99f, 0f));
        var platform = rig.FadeablePlatform(before);
        TopPlatformDetector.detectedPlatform = platform;
        rig.Player.FadePlatform();
        Assert.Equal(after, platform.GetComponent<MeshRenderer>()!.Material.GetFloat(MaterialProperties.AlphaCelShader));
    }

    [Fact]
    public void FadePlatform_with_no_platform_above_changes_nothing()
    {
        var rig = new ControllerRig(new Vector3(0f, 0.99f, 0f));
        var platform = rig.FadeablePlatform(1f);
        // The platform exists in the scene but is not the detected one, so a fade that found it in
        // some other way would show up in the asserts below.
        TopPlatformDetector.detectedPlatform = null;
        rig.Player.FadePlatform();
        Assert.Equal(1f, platform.GetComponent<MeshRenderer>()!.Material.GetFloat(MaterialProperties.AlphaCelShader));
        Assert.True(platform.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void IsGrounded_on_ground_resets_the_controller_whatever_called_it()
    {
        // At y 0.99 the blob is 0.49 above the slab's top at 0.5, which is within the rig's ray
        // length of 0.6.
        var rig = new ControllerRig(new Vector3(0f, 0.99f, 0f));
        var p = rig.Player;
        // Each value is set to the opposite of what the reset should leave, so none of the asserts
        // can pass on a default.
        p.hooked = true;
        p.acceptingInputs = false;
        rig.Touch.Enabled = false;
        rig.Chop.SetActive(true);
        foreach (var h in rig.Hooks) h.SetActive(true);
        rig.Host.Engine.Physics.Gravity = new Vector3(0f, -30f, 0f);

        Assert.True(p.IsGrounded());

        Assert.True(p.acceptingInputs);
        Assert.False(p.hooked);
        Assert.True(rig.Touch.Enabled);
        Assert.False(rig.Chop.ActiveSelf);
        Assert.All(rig.Hooks, h => Assert.False(h.ActiveSelf));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), rig.Host.Engine.Physics.Gravity);
        Assert.True(rig.Log.Contains(LogLevel.Error, "Touching Ground"));
    }

    [Fact]
    public void IsGrounded_in_the_air_only_stops_accepting_inputs()
    {
        // The extra 0.2 makes the gap 0.69, longer than the 0.6 ray, so the ground test must miss.
        var rig = new ControllerRig(new Vector3(0f, 0.99f + 0.2f, 0f));
        var p = rig.Player;
        // Only the accepting flag may change here. The hook, the disabled recogniser and the
        // strong gravity must survive, because a miss must not undo a hold or a fall under way.
        p.hooked = true;
        p.acceptingInputs = true;
        rig.Touch.Enabled = false;
        rig.Host.Engine.Physics.Gravity = new Vector3(0f, -30f, 0f);

        Assert.False(p.IsGrounded());

        Assert.False(p.acceptingInputs);
        Assert.True(p.hooked);
        Assert.False(rig.Touch.Enabled);
        Assert.Equal(new Vector3(0f, -30f, 0f), rig.Host.Engine.Physics.Gravity);
        Assert.True(rig.Log.Contains(LogLevel.Information, "Not Touching Ground"));
    }

    [Theory]
    [InlineData("Platform", "Platform", true)]
    // the side rays meet whatever is nearest: only two platforms make a hook
    [InlineData("Untagged", "Platform", false)]
    [InlineData("Platform", "Tap_Jump", false)]
    [InlineData("Player", "Player", false)]
    public void A_sideways_hold_hooks_only_between_two_platforms(string leftTag, string rightTag, bool hooks)
    {
        var rig = new ControllerRig(new Vector3(0f, 0.99f, 0f));
        var p = rig.Player;
        // The side boxes are one unit wide and centred at -2 and 2, so their near faces are 1.5
        // away from the blob and well inside this reach.
        p.detectionDistance = 3f;
        p.delayedTime = 0f;
        foreach (var (x, tag) in new[] { (-2f, leftTag), (2f, rightTag) })
        {
            var side = rig.Host.Scene.Create("Side " + tag, new Vector3(x, 0.99f, 0f));
            side.Tag = tag;
            side.Transform.LocalScale = new Vector3(1f, 1f, 1f);
            side.AddComponent<BoxCollider>();
        }
        rig.Host.Step();
        p.detectPlatforms = true;
        rig.Host.Step(3);

        Assert.Equal(hooks, rig.Log.Contains(LogLevel.Warning, "Detected 2 Platforms"));
        // A successful search clears its own flag, while a failed one leaves it set, so the flag
        // is the inverse of the expected hook.
        Assert.Equal(!hooks, p.detectPlatforms);
    }
}
