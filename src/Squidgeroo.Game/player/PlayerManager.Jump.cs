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
    private JumpRoutine Jump(float jumpAmount) => jumps.Take().With(jumpAmount);

    /// <summary>The body of <see cref="Jump"/>, kept and reused.</summary>
    private sealed class JumpRoutine : RoutineBody
    {
        private const int Rising = 1, Landed = 2;

        private readonly PlayerManager p;
        private float jumpAmount;
        private SceneObject? faded;

        public JumpRoutine(PlayerManager p) => this.p = p;

        public JumpRoutine With(float amount)
        {
            jumpAmount = amount;
            return this;
        }

        protected override bool Next()
        {
            switch (At)
            {
                case 0:
                    p.acceptingInputs = false;
                    faded = TopPlatformDetector.detectedPlatform;
                    p.FadePlatform();
                    p.rb?.AddForce(Vector3.UnitY * (jumpAmount * 100f), ForceMode.Force);
                    p.jumpSound?.Play();
                    p.riseStepsLeft = Math.Max(1, (int)MathF.Round(p.secUntilGravityNormal / p.Time.FixedDeltaTime));
                    goto case Rising;

                case Rising:
                    if (p.riseStepsLeft > 0) return Yield(Wait.Frame, Rising);
                    return Yield(Wait.Until(p.isGrounded), Landed);

                case Landed:
                    p.SetGravity(initialGravity);
                    p.landingSound?.Play();
                    p.Land();
                    p.RestoreFadedPlatform(faded);
                    return false;

                default:
                    return false;
            }
        }

        // the platform is not held once the jump has ended
        protected override void OnEnd() => faded = null;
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
    private ChopRoutine Chop() => chops.Take();

    /// <summary>The body of <see cref="Chop"/>, kept and reused.</summary>
    private sealed class ChopRoutine : RoutineBody
    {
        private const int Turning = 1, Landed = 2;
        private const float DegreesToRotate = -360f;
        private const float Duration = 0.3f;

        private readonly PlayerManager p;
        private Quaternion startRotation;
        private float t;

        public ChopRoutine(PlayerManager p) => this.p = p;

        protected override bool Next()
        {
            switch (At)
            {
                case 0:
                    p.chopFxTrail?.SetActive(true);
                    startRotation = p.Transform.Rotation;
                    t = 0f;
                    p.slashAir?.Play();
                    goto case Turning;

                case Turning:
                    if (t < 1f)
                    {
                        t = MathF.Min(1f, t + p.Time.DeltaTime / Duration);
                        var turn = Mathx.Euler(new Vector3(-1f, 0f, 0f) * (DegreesToRotate * t));
                        p.Transform.Rotation = turn * startRotation;
                        return Yield(Wait.Frame, Turning);
                    }
                    return Yield(Wait.Until(p.isGrounded), Landed);

                case Landed:
                    p.chopFxTrail?.SetActive(false);
                    return false;

                default:
                    return false;
            }
        }
    }

    /// <summary>
    /// Throws the blob up and to one side after a sideways hook is released. Its collider is off
    /// for 0.3 s, so it passes through the platforms it starts between, then the fall gravity
    /// brings it down onto whatever platform is below.
    /// </summary>
    private BoostRoutine BoostCharacter(bool useXBoost, Vector3 yBoostDirection, Vector3 xBoostDirection) =>
        boosts.Take().With(useXBoost, yBoostDirection, xBoostDirection);

    /// <summary>The body of <see cref="BoostCharacter"/>, kept and reused.</summary>
    private sealed class BoostRoutine : RoutineBody
    {
        private const int Airborne = 1, Landed = 2;

        private readonly PlayerManager p;
        private bool useXBoost;
        private Vector3 yBoostDirection;
        private Vector3 xBoostDirection;
        private Collider? playerCol;

        public BoostRoutine(PlayerManager p) => this.p = p;

        public BoostRoutine With(bool useX, Vector3 yDirection, Vector3 xDirection)
        {
            useXBoost = useX;
            yBoostDirection = yDirection;
            xBoostDirection = xDirection;
            return this;
        }

        protected override bool Next()
        {
            switch (At)
            {
                case 0:
                    if (p.rb != null)
                    {
                        p.rb.IsKinematic = false;
                        p.rb.UseGravity = true;
                    }
                    playerCol = p.GetComponent<Collider>();
                    if (playerCol != null) playerCol.Enabled = false;
                    // still on the ground: the flags stay set and the next physics step tries again
                    if (p.IsGrounded()) return false;
                    p.rb?.AddForce(yBoostDirection * (p.boostAmountY * 100f), ForceMode.Force);
                    if (useXBoost) p.rb?.AddForce(xBoostDirection * (p.boostAmountX * 100f), ForceMode.Force);
                    p.boostLeft = false;
                    p.boostRight = false;
                    return Yield(Wait.Seconds(0.3f), Airborne);

                case Airborne:
                    if (playerCol != null) playerCol.Enabled = true;
                    p.SetGravity(p.fallGravity);
                    Log.Info("Boosting Player onto Platform");
                    return Yield(Wait.Until(p.isGrounded), Landed);

                case Landed:
                    p.CenterPlayer();
                    p.Land();
                    return false;

                default:
                    return false;
            }
        }

        protected override void OnEnd() => playerCol = null;
    }

    /// <summary>After the side rays found platforms on both sides: holds the blob still and stretches it between them.</summary>
    private HookDelayRoutine Delay() => hookDelays.Take();

    /// <summary>The body of <see cref="Delay"/>, kept and reused.</summary>
    private sealed class HookDelayRoutine : RoutineBody
    {
        private const int Hook = 1;

        private readonly PlayerManager p;

        public HookDelayRoutine(PlayerManager p) => this.p = p;

        protected override bool Next()
        {
            if (At == 0) return Yield(Wait.Seconds(p.delayedTime), Hook);
            if (p.rb != null)
            {
                p.rb.UseGravity = false;
                p.rb.IsKinematic = true;
            }
            p.SetHooksActive(true);
            p.StartRoutine(p.StretchBetweenPlatforms(StretchDirections.Horizontal));
            return false;
        }
    }
}
