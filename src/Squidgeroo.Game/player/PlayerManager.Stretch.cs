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
    private IEnumerator<Wait> StretchBetweenPlatforms(StretchDirections direction)
    {
        var t = Transform;
        SetGravity(initialGravity);
        if (direction == StretchDirections.Horizontal)
        {
            stretchSound?.Play();
            while (t.LocalScale.X < stretchLimit)
            {
                float d = StepTowards(stretchLimit - t.LocalScale.X);
                var s = t.LocalScale;
                // never thinner than the hooked blob: a flattened body has no height to draw
                t.LocalScale = new Vector3(s.X + d, MathF.Max(minClamp, s.Y - 0.5f * d), s.Z);
                yield return Wait.Frame;
            }
            // the blob has sunk while it stretched: the hook sits on the tops of the row it spans
            float top = holdRowTop;
            if (t.Position.Y <= top) CharacterPosClamp(top, top + 1f, -4f, 4f);
            hooked = true;
            CharacterScaleClamp(1f, stretchLimit, minClamp, maxClamp);
        }
        else if (direction == StretchDirections.Vertical)
        {
            while (t.LocalScale.Y < stretchLimit)
            {
                // the body thins twice as fast as it grows, down to the hooked thickness and no
                // further: past zero it turned inside out and drew as a dark mirrored shape
                float d = StepTowards(2f * (stretchLimit - t.LocalScale.Y));
                var s = t.LocalScale;
                t.LocalScale = new Vector3(MathF.Max(minClamp, s.X - d), s.Y + 0.5f * d, s.Z);
                yield return Wait.Frame;
            }
            CharacterPosClamp(1.5f, 3.5f, -4f, 4f);
            CharacterScaleClamp(minClamp, maxClamp, 1f, stretchLimit);
            acceptingInputs = false;
            hooked = true;
            Log.DebugError("Stretching Between Platforms Vertically!");
        }
    }

    /// <summary>
    /// Snaps a stretched blob back. A sideways unstretch takes a single step (the controller
    /// starts one every frame of the release); a vertical one shrinks until the blob is whole.
    /// </summary>
    private IEnumerator<Wait> Unstretch(StretchDirections unstretchDirection)
    {
        var t = Transform;
        yield return Wait.Seconds(0.01f);
        if (unstretchDirection == StretchDirections.Horizontal)
        {
            float d = speed * Time.DeltaTime;
            var s = t.LocalScale;
            if (s.X != 1f && s.Y != 1f) t.LocalScale = new Vector3(s.X - d, s.Y + 0.5f * d, s.Z);
            if (t.LocalScale.X <= 1f) t.LocalScale = Vector3.One;
        }
        else if (unstretchDirection == StretchDirections.Vertical)
        {
            while (t.LocalScale.Y > 1f)
            {
                float d = speed * Time.DeltaTime;
                var s = t.LocalScale;
                t.LocalScale = new Vector3(s.X + 0.5f * d, s.Y - d, s.Z);
                yield return Wait.Frame;
            }
            acceptingInputs = true;
            t.LocalScale = Vector3.One;
            CenterPlayer();
            Land();
        }
    }
}
