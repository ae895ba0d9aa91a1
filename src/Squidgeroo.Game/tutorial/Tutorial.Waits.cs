using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

public partial class Tutorial
{
    /// <summary>A slowed wall this near the player stops at once.</summary>
    private const float StopDistance = 21f;

    /// <summary>True when the recogniser reports a gesture listed for the step this frame (keys and pad buttons included).</summary>
    private bool SuccessfulInput(int index)
    {
        var step = StepAt(index);
        if (step == null) return false;
        var inputs = swipeControls?.inputs;
        foreach (var kind in step.inputsToWaitFor)
        {
            if (inputs != null && inputs.TryGetValue(kind, out bool reported) && reported) return true;
        }
        return false;
    }

    /// <summary>Completes a gesture step.</summary>
    private IEnumerator<Wait> WaitForInput(int index)
    {
        yield return Wait.Seconds(0.1f);
        var step = StepAt(index);
        if (step == null) yield break;

        if (step.invert)
        {
            // the finger has been lifted; the wall pass ends the step
            yield return Wait.Until(() => !SuccessfulInput(index));
            StartRoutine(DisplayCheckmark());
            yield break;
        }

        if (step.useTrigger)
        {
            canMove = false;
            yield return Wait.Until(() => canTap);
            yield return Wait.Until(() => SuccessfulInput(index));
            detectDisableDistance = false;
            if (playerManager != null) playerManager.Enabled = false;
            if (Instructions.hasPassedPassingPoint) Instructions.hasPassedPassingPoint = false;
            SpeedUpWall();
            Log.DebugWarning("speed back up");
            StartRoutine(DisplayCheckmark());
            yield break;
        }

        yield return Wait.Until(() => SuccessfulInput(index));
        StartRoutine(DisplayCheckmark());
        yield return Wait.Seconds(1.5f);
        NextInstruction();
    }

    /// <summary>Completes a position step once the player stands exactly on its spot.</summary>
    private IEnumerator<Wait> WaitForCorrectPos(int index)
    {
        var step = StepAt(index);
        if (step == null || player == null) yield break;
        var target = step.correctPos;
        var body = player;
        yield return Wait.Until(() => Mathx.Approximately(body.Position, target));
        StartRoutine(DisplayCheckmark());
        if (playerManager != null) playerManager.Enabled = false;
        detectDisableDistance = false;
        Log.DebugWarning("You are in the correct position");
        SpeedUpWall();
    }

    /// <summary>The step's picture goes, the tick shows for a second with its sound.</summary>
    private IEnumerator<Wait> DisplayCheckmark()
    {
        CurrentStep?.instructionImage?.SetActive(false);
        yield return Wait.Seconds(0.2f);
        checkmarkIcon?.SetActive(true);
        AudioSystem.Of(Engine).PlayOneShot(SoundPaths.TutorialCorrect, Vector3.Zero);
        yield return Wait.Seconds(1f);
        checkmarkIcon?.SetActive(false);
    }

    /// <summary>Adds the step's platform a moment after the step comes up; it glides in from where it was parked.</summary>
    private IEnumerator<Wait> SpawnPlatformWithDelay(int i)
    {
        yield return Wait.Seconds(0.01f);
        var step = StepAt(i);
        if (step != null) PlatformAt(step.platformNumToUse)?.SetActive(true);
    }

    /// <summary>Replaces the pacing routine with one that brakes the wall to a stop.</summary>
    private void SlowDown() => ReplacePacing(true);

    /// <summary>Replaces the pacing routine with one that gives the wall its speed back.</summary>
    private void SpeedUpWall() => ReplacePacing(false);

    private void ReplacePacing(bool slowDown)
    {
        StopRoutine(wallSpeedUpDownRoutine);
        wallSpeedUpDownRoutine = StartRoutine(ChangeWallSpeed(slowDown));
    }

    /// <summary>
    /// The pacing routine. Braking takes d/100 (at most 1) off the tutorial speed every frame,
    /// not scaled by the frame time, and stops the wall outright within 21 units of the player.
    /// </summary>
    private IEnumerator<Wait> ChangeWallSpeed(bool slowDown)
    {
        var spawner = wallManage;
        if (spawner == null) yield break;
        if (!slowDown)
        {
            spawner.tutorialSpeed = cachedTutorialSpeed;
            Log.DebugWarning("SPEEDING WALL BACK UP");
            yield break;
        }
        while (spawner.tutorialSpeed > 0)
        {
            float d = DistanceToWall();
            if (d <= StopDistance)
            {
                spawner.tutorialSpeed = 0;
                Log.DebugWarning("Close enough to stop wall");
            }
            else
            {
                spawner.tutorialSpeed -= Mathx.Clamp01(d / 100f);
            }
            yield return Wait.Frame;
        }
        detectDisableDistance = false;
        spawner.tutorialSpeed = 0;
        Log.DebugWarning("SLOWING DOWN WALL");
    }

    /// <summary>Distance from the player to the current tutorial wall; 0 without either, so the wall stops at once.</summary>
    private float DistanceToWall() =>
        player != null && currentSpawnedWall != null ? Vector3.Distance(player.Position, currentSpawnedWall.Transform.Position) : 0f;
}
