using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

public partial class PlayerManager
{
    /// <summary>
    /// Stretches the blob about its centre until it spans two platforms, then holds it there
    /// (<see cref="hooked"/>): sideways across a gap, or vertically between the rows.
    /// </summary>
    private StretchRoutine StretchBetweenPlatforms(StretchDirections direction) => stretches.Take().With(direction);

    /// <summary>
    /// Snaps a stretched blob back. A sideways unstretch takes a single step (the controller
    /// starts one every frame of the release); a vertical one shrinks until the blob is whole.
    /// </summary>
    private UnstretchRoutine Unstretch(StretchDirections unstretchDirection) => unstretches.Take().With(unstretchDirection);

    /// <summary>The body of <see cref="StretchBetweenPlatforms"/>, kept and reused.</summary>
    private sealed class StretchRoutine : RoutineBody
    {
        private const int Sideways = 1, Upright = 2;

        private readonly PlayerManager p;
        private StretchDirections direction;

        public StretchRoutine(PlayerManager p) => this.p = p;

        public StretchRoutine With(StretchDirections stretchDirection)
        {
            direction = stretchDirection;
            return this;
        }

        protected override bool Next()
        {
            var t = p.Transform;
            switch (At)
            {
                case 0:
                    p.SetGravity(initialGravity);
                    if (direction == StretchDirections.Horizontal)
                    {
                        p.stretchSound?.Play();
                        goto case Sideways;
                    }
                    if (direction == StretchDirections.Vertical) goto case Upright;
                    return false;

                case Sideways:
                    if (t.LocalScale.X < p.stretchLimit)
                    {
                        float d = p.StepTowards(p.stretchLimit - t.LocalScale.X);
                        var s = t.LocalScale;
                        // never thinner than the hooked blob: a flattened body has no height to draw
                        t.LocalScale = new Vector3(s.X + d, MathF.Max(p.minClamp, s.Y - 0.5f * d), s.Z);
                        return Yield(Wait.Frame, Sideways);
                    }
                    // the blob has sunk while it stretched: the hook sits on the tops of the row it spans
                    float top = p.holdRowTop;
                    if (t.Position.Y <= top) p.CharacterPosClamp(top, top + 1f, -4f, 4f);
                    p.hooked = true;
                    p.CharacterScaleClamp(1f, p.stretchLimit, p.minClamp, p.maxClamp);
                    return false;

                case Upright:
                    if (t.LocalScale.Y < p.stretchLimit)
                    {
                        // the body thins twice as fast as it grows, down to the hooked thickness and no
                        // further: past zero it turned inside out and drew as a dark mirrored shape
                        float d = p.StepTowards(2f * (p.stretchLimit - t.LocalScale.Y));
                        var s = t.LocalScale;
                        t.LocalScale = new Vector3(MathF.Max(p.minClamp, s.X - d), s.Y + 0.5f * d, s.Z);
                        return Yield(Wait.Frame, Upright);
                    }
                    p.CharacterPosClamp(1.5f, 3.5f, -4f, 4f);
                    p.CharacterScaleClamp(p.minClamp, p.maxClamp, 1f, p.stretchLimit);
                    p.acceptingInputs = false;
                    p.hooked = true;
                    Log.DebugError("Stretching Between Platforms Vertically!");
                    return false;

                default:
                    return false;
            }
        }
    }

    /// <summary>The body of <see cref="Unstretch"/>, kept and reused: a sideways release starts one every frame.</summary>
    private sealed class UnstretchRoutine : RoutineBody
    {
        private const int Snap = 1, Shrinking = 2;

        private readonly PlayerManager p;
        private StretchDirections direction;

        public UnstretchRoutine(PlayerManager p) => this.p = p;

        public UnstretchRoutine With(StretchDirections unstretchDirection)
        {
            direction = unstretchDirection;
            return this;
        }

        protected override bool Next()
        {
            var t = p.Transform;
            switch (At)
            {
                case 0:
                    return Yield(Wait.Seconds(0.01f), Snap);

                case Snap:
                    if (direction == StretchDirections.Horizontal)
                    {
                        float d = p.speed * p.Time.DeltaTime;
                        var s = t.LocalScale;
                        if (s.X != 1f && s.Y != 1f) t.LocalScale = new Vector3(s.X - d, s.Y + 0.5f * d, s.Z);
                        if (t.LocalScale.X <= 1f) t.LocalScale = Vector3.One;
                        return false;
                    }
                    if (direction == StretchDirections.Vertical) goto case Shrinking;
                    return false;

                case Shrinking:
                    if (t.LocalScale.Y > 1f)
                    {
                        float d = p.speed * p.Time.DeltaTime;
                        var s = t.LocalScale;
                        t.LocalScale = new Vector3(s.X + 0.5f * d, s.Y - d, s.Z);
                        return Yield(Wait.Frame, Shrinking);
                    }
                    p.acceptingInputs = true;
                    t.LocalScale = Vector3.One;
                    p.CenterPlayer();
                    p.Land();
                    return false;

                default:
                    return false;
            }
        }
    }
}
