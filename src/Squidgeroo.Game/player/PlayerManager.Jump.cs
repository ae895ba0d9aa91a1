using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

public partial class PlayerManager
{
    /// <summary>
    /// Pushes the blob up, lets it rise under normal gravity, then falls under the fall gravity
    /// until it lands. The rise is counted in physics steps, not frames: switched on a rendered
    /// frame, the fall gravity came a step early or late with the frame timing, and the jump's
    /// height with it.
    /// </summary>
    private IEnumerator<Wait> Jump(float jumpAmount)
    {
        acceptingInputs = false;
        var faded = TopPlatformDetector.detectedPlatform;
        FadePlatform();
        rb?.AddForce(Vector3.UnitY * (jumpAmount * 100f), ForceMode.Force);
        jumpSound?.Play();
        riseStepsLeft = Math.Max(1, (int)MathF.Round(secUntilGravityNormal / Time.FixedDeltaTime));
        while (riseStepsLeft > 0) yield return Wait.Frame;
        yield return Wait.Until(isGrounded);
        SetGravity(initialGravity);
        landingSound?.Play();
        Land();
        RestoreFadedPlatform(faded);
    }

    /// <summary>Counts a jump's rise down, one physics step at a time; the fall gravity comes on at 0.</summary>
    private void CountRise()
    {
        if (riseStepsLeft <= 0) return;
        if (--riseStepsLeft == 0) SetGravity(fallGravity);
    }

    /// <summary>
    /// Makes the platform the take-off faded opaque again, solid if it stands at home. Flipping
    /// whatever is above at landing instead left a platform that had been knocked away and called
    /// back during the jump at home with its colliders off for good: visible, but nothing to stand on.
    /// </summary>
    private void RestoreFadedPlatform(SceneObject? platform)
    {
        if (platform == null) return;
        var renderer = platform.GetComponent<MeshRenderer>();
        renderer?.Material.SetFloat(AlphaProperty, 1f);
        var grid = platform.GetComponent<Platform>();
        fadeColliders.Clear();
        platform.GetComponents(fadeColliders);
        for (int i = 0; i < fadeColliders.Count; i++)
            fadeColliders[i].Enabled = grid == null ? !fadeColliders[i].Enabled : grid.HasArrived;
        fadeColliders.Clear();
    }

    /// <summary>One full turn about the x axis in 0.3 s, with the trail on until the blob lands.</summary>
    private IEnumerator<Wait> Chop()
    {
        chopFxTrail?.SetActive(true);
        var startRotation = Transform.Rotation;
        float t = 0f;
        float degreesToRotate = -360f;
        float duration = 0.3f;
        slashAir?.Play();
        while (t < 1f)
        {
            t = MathF.Min(1f, t + Time.DeltaTime / duration);
            var turn = Mathx.Euler(new Vector3(-1f, 0f, 0f) * (degreesToRotate * t));
            Transform.Rotation = turn * startRotation;
            yield return Wait.Frame;
        }
        yield return Wait.Until(isGrounded);
        chopFxTrail?.SetActive(false);
    }

    /// <summary>
    /// Throws the blob up and to one side after a sideways hook is released. Its collider is off
    /// for 0.3 s, so it passes through the platforms it starts between, then the fall gravity
    /// brings it down onto whatever platform is below.
    /// </summary>
    private IEnumerator<Wait> BoostCharacter(bool useXBoost, Vector3 yBoostDirection, Vector3 xBoostDirection)
    {
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        var playerCol = GetComponent<Collider>();
        if (playerCol != null) playerCol.Enabled = false;
        // still on the ground: the flags stay set and the next physics step tries again
        if (IsGrounded()) yield break;
        rb?.AddForce(yBoostDirection * (boostAmountY * 100f), ForceMode.Force);
        if (useXBoost) rb?.AddForce(xBoostDirection * (boostAmountX * 100f), ForceMode.Force);
        boostLeft = false;
        boostRight = false;
        yield return Wait.Seconds(0.3f);
        if (playerCol != null) playerCol.Enabled = true;
        SetGravity(fallGravity);
        Log.Info("Boosting Player onto Platform");
        yield return Wait.Until(isGrounded);
        CenterPlayer();
        Land();
    }

    /// <summary>After the side rays found platforms on both sides: holds the blob still and stretches it between them.</summary>
    private IEnumerator<Wait> Delay()
    {
        yield return Wait.Seconds(delayedTime);
        if (rb != null)
        {
            rb.UseGravity = false;
            rb.IsKinematic = true;
        }
        SetHooksActive(true);
        StartRoutine(StretchBetweenPlatforms(StretchDirections.Horizontal));
    }
}
