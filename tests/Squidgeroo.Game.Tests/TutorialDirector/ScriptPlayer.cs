using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>
/// Plays the authored script as a first-time player would, watching every frame: when each
/// step comes up, succeeds, shows and hides the tick and ends, whether its wall was stopped
/// and started again, and how many hits it counted. A prompt player moves as soon as the
/// step's picture is up; a dawdling one first waits until the wall has come to rest. With
/// keys every move is made on the keyboard (stretch key and arrow, Space twice to chop), with the
/// pad every move on the gamepad (stick, shoulder and stick, A, A twice); otherwise by touch.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly TutorialRig rig;
    private readonly bool dawdle;
    private readonly bool keys;
    private readonly bool pad;

    public ScriptPlayer(TutorialRig rig, bool dawdle, bool keys, bool pad = false)
    {
        this.rig = rig;
        this.dawdle = dawdle;
        this.keys = keys && !pad;
        this.pad = pad;
    }

    public List<StepRecord> Steps { get; } = new();

    /// <summary>The scene was the game scene in every frame.</summary>
    public bool StayedInGame { get; private set; } = true;

    private Game.Tutorial Director => rig.Director;

    private int Index => Game.Tutorial.instructionIndex;

    private double Now => rig.Host.Time.GameTime;

    private StepRecord? Current => Index < Steps.Count ? Steps[Index] : null;

    /// <summary>Plays every step; false if some step waited more than <paramref name="maxFrames"/> frames.</summary>
    public bool PlayAll(int maxFrames = 1500)
    {
        int count = Director.instructions.Length;
        for (int i = 0; i < count; i++) Steps.Add(new StepRecord(i));
        Steps[0].ActivatedAt = Now;
        for (int i = 0; i < count; i++)
        {
            if (!Until(() => Index == i && Director.CurrentSpawnedWall != null, maxFrames)) return false;
            if (!Play(i, maxFrames)) return false;
        }
        return Until(() => !Game.Tutorial.tutorialMode, maxFrames);
    }

    /// <summary>Runs one frame and notes what changed.</summary>
    public void Frame()
    {
        int before = Index;
        var pictureBefore = Current?.Index is int k && Director.instructions[k].instructionImage!.ActiveSelf;
        bool tickBefore = Director.checkmarkIcon!.ActiveSelf;
        float speedBefore = rig.Spawner.tutorialSpeed;
        rig.Step();
        if (rig.Scene.Name != GameScenes.Game) StayedInGame = false;

        var stepBefore = before < Steps.Count ? Steps[before] : null;
        if (stepBefore != null)
        {
            bool pictureNow = Director.instructions[before].instructionImage!.ActiveSelf;
            if (pictureNow) stepBefore.PictureShown = true;
            if (pictureBefore && !pictureNow && double.IsNaN(stepBefore.SucceededAt)) stepBefore.SucceededAt = Now;
            stepBefore.MostHits = Math.Max(stepBefore.MostHits, Director.hitCounterDisplay);
            if (speedBefore > 0 && rig.Spawner.tutorialSpeed <= 0) stepBefore.WallStopped = true;
            if (speedBefore <= 0 && rig.Spawner.tutorialSpeed > 0 && stepBefore.WallStopped) stepBefore.WallRestarted = true;
        }
        bool tickNow = Director.checkmarkIcon!.ActiveSelf;
        var succeeded = Steps.LastOrDefault(s => !double.IsNaN(s.SucceededAt));
        if (succeeded != null)
        {
            if (!tickBefore && tickNow && double.IsNaN(succeeded.CheckmarkOnAt)) succeeded.CheckmarkOnAt = Now;
            if (tickBefore && !tickNow && double.IsNaN(succeeded.CheckmarkOffAt)) succeeded.CheckmarkOffAt = Now;
        }
        if (Index != before)
        {
            if (stepBefore != null) stepBefore.EndedAt = Now;
            if (Index < Steps.Count)
            {
                Steps[Index].ActivatedAt = Now;
                Steps[Index].HitsWhenStarted = Game.Tutorial.hitCounter;
            }
        }
    }

    public bool Until(Func<bool> condition, int maxFrames = 1500)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    private void Queued()
    {
        while (rig.Host.Input.Pending > 0) Frame();
    }

    private bool Play(int i, int maxFrames)
    {
        var step = Director.instructions[i];
        // a position step's picture is up at once; a gesture step's when its wall comes near
        if (!Until(() => step.instructionImage!.ActiveSelf, maxFrames)) return false;
        // a platform the step brings in glides home; the move can be made once it stands there
        Frames(3);
        bool hooked = step.elementName == "Let go";
        if (!Until(() => PlatformsHome() && (hooked || Resting()), maxFrames)) return false;
        Frames(3);
        if (dawdle && !Until(() => rig.Spawner.tutorialSpeed <= 0, maxFrames)) return false;
        switch (step.elementName)
        {
            case "Hop left":
                Hop(Key.Left, Key.StickLeft, -Vector2.UnitX);
                break;
            case "Hop up":
                Hop(Key.Up, Key.PadUp, Vector2.UnitY);
                break;
            case "Hop down":
                Hop(Key.Down, Key.StickDown, -Vector2.UnitY);
                break;
            case "Back to the middle":
                Hop(Key.Right, Key.PadRight, Vector2.UnitX);
                break;
            case "Stretch up through the slit":
                // held until the wall has gone over, then let go at once
                HoldUntilNextStep(Vector2.UnitY, Key.Up, Key.StickUp, i, maxFrames);
                LetGo();
                break;
            case "Jump the hurdle":
                if (keys) rig.Host.Input.KeyTap(Key.Space);
                else if (pad) rig.Host.Input.KeyTap(Key.PadA);
                else rig.Host.Input.Tap(640, 360);
                Queued();
                break;
            case "Chop the crate":
                // a jump, and a second press in the air
                if (keys) rig.Host.Input.KeyTap(Key.Space).Hold(6).KeyTap(Key.Space);
                else if (pad) rig.Host.Input.KeyTap(Key.PadA).Hold(6).KeyTap(Key.PadA);
                else rig.Host.Input.Tap(640, 360).Hold(6).Tap(640, 360);
                Queued();
                break;
            case "Hook across the gap":
                // the finger (or the keys) stay down into the next step, which asks for the release
                HoldUntilNextStep(-Vector2.UnitX, Key.Left, Key.StickLeft, i, maxFrames);
                break;
            case "Let go":
                LetGo();
                break;
            default:
                throw new InvalidOperationException($"no move for step '{step.elementName}'");
        }
        return Until(() => Index > i, maxFrames);
    }

    /// <summary>Standing still and ready: a swipe made in the air would leave the controller waiting.</summary>
    private bool Resting() =>
        rig.Player.acceptingInputs && rig.Blob.Transform.LocalScale == Vector3.One && rig.Blob.GetComponent<RigidBody>()!.Velocity.LengthSquared() < 1e-4f;

    private bool PlatformsHome()
    {
        var grid = rig.Grid;
        for (int p = 0; p < grid.platforms.Count; p++)
        {
            var o = grid.platforms[p];
            if (o.ActiveSelf && o.Transform.Position != grid.platformPoints![p].Transform.Position) return false;
        }
        return true;
    }

    private void Hop(Key key, Key padKey, Vector2 swipe)
    {
        if (keys) rig.Host.Input.KeyTap(key);
        else if (pad) rig.Host.Input.KeyTap(padKey);
        else rig.Host.Input.Swipe(new Vector2(640, 360), swipe * 180f, 3);
        Queued();
    }

    private Key heldModifier;
    private Key heldDirection;

    private void HoldUntilNextStep(Vector2 direction, Key key, Key padKey, int i, int maxFrames)
    {
        var centre = new Vector2(640, 360);
        if (keys || pad)
        {
            (heldModifier, heldDirection) = keys ? (Key.LeftShift, key) : (Key.PadRightShoulder, padKey);
            rig.Host.Input.KeyDown(heldModifier).KeyDown(heldDirection);
        }
        else
        {
            rig.Host.Input.Press(centre).MoveTo(centre + direction * 90f).MoveTo(centre + direction * 180f);
        }
        Queued();
        Until(() => Index > i, maxFrames);
    }

    private void LetGo()
    {
        if (keys || pad) rig.Host.Input.KeyUp(heldDirection).AndKeyUp(heldModifier);
        else rig.Host.Input.Release();
        Queued();
    }
}
