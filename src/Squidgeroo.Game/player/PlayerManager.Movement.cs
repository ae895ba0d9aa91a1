using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

public partial class PlayerManager
{
    /// <summary>
    /// A hop to the neighbouring platform: the blob stretches towards it, its position shifting by
    /// half the growth, then squashes back, shifting by half the shrink, so it seems to pour itself
    /// across. Sideways hops then fall under the fall gravity; vertical hops are moved directly.
    /// </summary>
    private HopRoutine PlayerMovement(MoveDirection moveDirection, bool isNormalSwipe) =>
        hops.Take().With(moveDirection, isNormalSwipe);

    /// <summary>The body of <see cref="PlayerMovement"/>, kept and reused: a hop starts every few frames in play.</summary>
    private sealed class HopRoutine : RoutineBody
    {
        private const int SideStretch = 1, SideSquash = 2, SideLanded = 3, UpStretch = 4, UpSquash = 5, DownStretch = 6, DownSquash = 7, VerticalEnd = 8;

        private readonly PlayerManager p;
        private MoveDirection direction;
        private bool isNormalSwipe;
        private float sign;

        public HopRoutine(PlayerManager p) => this.p = p;

        public HopRoutine With(MoveDirection moveDirection, bool normalSwipe)
        {
            direction = moveDirection;
            isNormalSwipe = normalSwipe;
            return this;
        }

        protected override bool Next()
        {
            var t = p.Transform;
            switch (At)
            {
                case 0:
                    return direction switch
                    {
                        MoveDirection.Left or MoveDirection.Right => StartSideways(t),
                        MoveDirection.Up => StartUp(),
                        MoveDirection.Down => StartDown(t),
                        _ => false,
                    };

                case SideStretch:
                    if (t.LocalScale.X < p.stretchLimit)
                    {
                        p.SidewaysStep(sign, growing: true);
                        return Yield(Wait.Frame, SideStretch);
                    }
                    Log.Info("DONE STRETCHING");
                    goto case SideSquash;

                case SideSquash:
                    if (t.LocalScale.X > 1f)
                    {
                        p.SidewaysStep(sign, growing: false);
                        return Yield(Wait.Frame, SideSquash);
                    }
                    p.SetGravity(p.fallGravity);
                    t.LocalScale = Vector3.One;
                    if (isNormalSwipe) return Yield(Wait.Until(p.isGrounded), SideLanded);
                    goto case SideLanded;

                case SideLanded:
                    p.CenterPlayer();
                    // a hold's first half ends in the gap, not on a platform
                    if (isNormalSwipe) p.Land();
                    Log.Info("PUT BACK TOGETHER");
                    return false;

                case UpStretch:
                    if (t.LocalScale.Y < p.stretchLimit)
                    {
                        float d = p.StepTowards(p.stretchLimit - t.LocalScale.Y);
                        var s = t.LocalScale;
                        // thinning stops at the hooked thickness: past zero the body turned inside out
                        // and drew as a dark mirrored shape
                        t.LocalScale = new Vector3(MathF.Max(p.minClamp, s.X - 2f * d), s.Y + d, s.Z);
                        t.Position += new Vector3(0f, 0.5f * d, 0f);
                        return Yield(Wait.Frame, UpStretch);
                    }
                    var at = t.Position;
                    t.Position = new Vector3(at.X, at.Y + 1.2f, 0f);
                    (p.swipeControls != null && p.swipeControls.SwipeAndHoldUp ? p.stretchSound : p.movementSound)?.Play();
                    goto case UpSquash;

                case UpSquash:
                    if (t.LocalScale.Y > 1f)
                    {
                        float d = p.StepTowards(t.LocalScale.Y - 1f);
                        var s = t.LocalScale;
                        t.LocalScale = new Vector3(s.X, s.Y - d, s.Z);
                        t.Position += new Vector3(0f, 0.5f * d, 0f);
                        s = t.LocalScale;
                        // the body fills out again as it shortens
                        t.LocalScale = new Vector3(MathF.Min(1f, s.X + 0.5f * d), s.Y, s.Z);
                        p.CharacterScaleClamp(t.LocalScale.X, 1f, p.minClamp, 1f);
                        return Yield(Wait.Frame, UpSquash);
                    }
                    goto case VerticalEnd;

                case DownStretch:
                    if (t.LocalScale.Y < p.stretchLimit)
                    {
                        float d = p.StepTowards(p.stretchLimit - t.LocalScale.Y);
                        var s = t.LocalScale;
                        t.LocalScale = new Vector3(s.X - 0.5f * d, s.Y + d, s.Z);
                        t.Position -= new Vector3(0f, 0.5f * d, 0f);
                        return Yield(Wait.Frame, DownStretch);
                    }
                    goto case DownSquash;

                case DownSquash:
                    if (t.LocalScale.Y > 1f)
                    {
                        float d = p.StepTowards(t.LocalScale.Y - 1f);
                        var s = t.LocalScale;
                        t.LocalScale = new Vector3(s.X, s.Y - d, s.Z);
                        t.Position -= new Vector3(0f, 0.5f * d, 0f);
                        s = t.LocalScale;
                        t.LocalScale = new Vector3(s.X + 0.5f * d, s.Y, s.Z);
                        return Yield(Wait.Frame, DownSquash);
                    }
                    goto case VerticalEnd;

                case VerticalEnd:
                    // vertical ending: neither the gravity nor the body changes
                    t.LocalScale = Vector3.One;
                    p.CenterPlayer();
                    if (isNormalSwipe) p.acceptingInputs = true;
                    p.Land();
                    Log.Info("PUT BACK TOGETHER");
                    return false;

                default:
                    return false;
            }
        }

        private bool StartSideways(Transform t)
        {
            sign = direction == MoveDirection.Left ? -1f : 1f;
            bool refused;
            if (direction == MoveDirection.Left)
            {
                p.acceptingInputs = false;
                refused = t.Position.X == -4f;
                if (refused) Log.DebugWarning("Can't Swipe Left");
            }
            else
            {
                refused = t.Position.X == 4f;
                if (refused)
                {
                    Log.DebugWarning("Can't Swipe Right");
                }
                else
                {
                    p.acceptingInputs = false;
                }
            }
            // a refused hop only squashes back, a frame later
            if (refused) return Yield(Wait.Frame, SideSquash);
            p.movementSound?.Play();
            return GoTo(SideStretch);
        }

        private bool StartUp()
        {
            p.acceptingInputs = false;
            return GoTo(UpStretch);
        }

        private bool StartDown(Transform t)
        {
            p.acceptingInputs = false;
            (p.swipeControls != null && p.swipeControls.SwipeAndHoldDown ? p.stretchSound : p.movementSound)?.Play();
            var at = t.Position;
            t.Position = new Vector3(at.X, at.Y - 1.5f, 0f);
            return GoTo(DownStretch);
        }
    }

    /// <summary>One frame of a sideways stretch or squash, with the clamps that keep the blob in the field.</summary>
    private void SidewaysStep(float sign, bool growing)
    {
        var t = Transform;
        var s = t.LocalScale;
        float d = StepTowards(growing ? stretchLimit - s.X : s.X - 1f);
        t.Position += new Vector3(sign * 0.5f * d, 0f, 0f);
        t.LocalScale = growing
            ? new Vector3(s.X + d, s.Y - 0.5f * d, s.Z)
            : new Vector3(s.X - d, s.Y + 0.5f * d, s.Z);
        CharacterScaleClamp(1f, stretchLimit, minClamp, 1f);
        CharacterPosClamp(0.5f, 5.5f, -4f, 4f);
    }

    /// <summary>
    /// This frame's share of a stretch or squash, never past its end: an overshooting last step
    /// would leave the blob off its column (a held swipe stranded beside the gap) or push it
    /// through the platform below, depending on the speed and the frame rate.
    /// </summary>
    private float StepTowards(float remaining) => MathF.Max(0f, MathF.Min(speed * Time.DeltaTime, remaining));
}
