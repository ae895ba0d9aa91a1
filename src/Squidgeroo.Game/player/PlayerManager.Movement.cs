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
    private IEnumerator<Wait> PlayerMovement(MoveDirection moveDirection, bool isNormalSwipe)
    {
        var t = Transform;
        switch (moveDirection)
        {
            case MoveDirection.Left:
            case MoveDirection.Right:
            {
                float sign = moveDirection == MoveDirection.Left ? -1f : 1f;
                bool refused;
                if (moveDirection == MoveDirection.Left)
                {
                    acceptingInputs = false;
                    refused = t.Position.X == -4f;
                    if (refused) Log.Warning("Can't Swipe Left");
                }
                else
                {
                    refused = t.Position.X == 4f;
                    if (refused)
                    {
                        Log.Warning("Can't Swipe Right");
                    }
                    else
                    {
                        acceptingInputs = false;
                    }
                }

                if (refused)
                {
                    yield return Wait.Frame;
                }
                else
                {
                    movementSound?.Play();
                    while (t.LocalScale.X < stretchLimit)
                    {
                        SidewaysStep(sign, growing: true);
                        yield return Wait.Frame;
                    }
                    Log.Info("DONE STRETCHING");
                }

                while (t.LocalScale.X > 1f)
                {
                    SidewaysStep(sign, growing: false);
                    yield return Wait.Frame;
                }

                SetGravity(fallGravity);
                t.LocalScale = Vector3.One;
                if (isNormalSwipe) yield return Wait.Until(isGrounded);
                CenterPlayer();
                // a hold's first half ends in the gap, not on a platform
                if (isNormalSwipe) Land();
                Log.Info("PUT BACK TOGETHER");
                yield break;
            }

            case MoveDirection.Up:
            {
                acceptingInputs = false;
                while (t.LocalScale.Y < stretchLimit)
                {
                    float d = StepTowards(stretchLimit - t.LocalScale.Y);
                    var s = t.LocalScale;
                    // thinning stops at the hooked thickness: past zero the body turned inside out
                    // and drew as a dark mirrored shape
                    t.LocalScale = new Vector3(MathF.Max(minClamp, s.X - 2f * d), s.Y + d, s.Z);
                    t.Position += new Vector3(0f, 0.5f * d, 0f);
                    yield return Wait.Frame;
                }

                var p = t.Position;
                t.Position = new Vector3(p.X, p.Y + 1.2f, 0f);
                (swipeControls != null && swipeControls.SwipeAndHoldUp ? stretchSound : movementSound)?.Play();

                while (t.LocalScale.Y > 1f)
                {
                    float d = StepTowards(t.LocalScale.Y - 1f);
                    var s = t.LocalScale;
                    t.LocalScale = new Vector3(s.X, s.Y - d, s.Z);
                    t.Position += new Vector3(0f, 0.5f * d, 0f);
                    s = t.LocalScale;
                    // the body fills out again as it shortens
                    t.LocalScale = new Vector3(MathF.Min(1f, s.X + 0.5f * d), s.Y, s.Z);
                    CharacterScaleClamp(t.LocalScale.X, 1f, minClamp, 1f);
                    yield return Wait.Frame;
                }
                break;
            }

            case MoveDirection.Down:
            {
                acceptingInputs = false;
                (swipeControls != null && swipeControls.SwipeAndHoldDown ? stretchSound : movementSound)?.Play();
                var p = t.Position;
                t.Position = new Vector3(p.X, p.Y - 1.5f, 0f);

                while (t.LocalScale.Y < stretchLimit)
                {
                    float d = StepTowards(stretchLimit - t.LocalScale.Y);
                    var s = t.LocalScale;
                    t.LocalScale = new Vector3(s.X - 0.5f * d, s.Y + d, s.Z);
                    t.Position -= new Vector3(0f, 0.5f * d, 0f);
                    yield return Wait.Frame;
                }

                while (t.LocalScale.Y > 1f)
                {
                    float d = StepTowards(t.LocalScale.Y - 1f);
                    var s = t.LocalScale;
                    t.LocalScale = new Vector3(s.X, s.Y - d, s.Z);
                    t.Position -= new Vector3(0f, 0.5f * d, 0f);
                    s = t.LocalScale;
                    t.LocalScale = new Vector3(s.X + 0.5f * d, s.Y, s.Z);
                    yield return Wait.Frame;
                }
                break;
            }

            default:
                yield break;
        }

        // vertical ending: neither the gravity nor the body changes
        t.LocalScale = Vector3.One;
        CenterPlayer();
        if (isNormalSwipe) acceptingInputs = true;
        Land();
        Log.Info("PUT BACK TOGETHER");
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
