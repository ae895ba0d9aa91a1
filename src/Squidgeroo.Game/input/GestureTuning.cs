namespace Squidgeroo.Game;

/// <summary>
/// Gesture values that feel right with a mouse and on a touch screen, for the scene data:
/// <c>AddComponent&lt;SwipeSystemManager&gt;(GestureTuning.Apply)</c>.
/// </summary>
public static class GestureTuning
{
    /// <summary>
    /// Dead zone as a fraction of the screen's shorter side: 43 px in a 1280x720 window (an easy
    /// mouse flick), 65 px on a 1080-wide phone (about 4 mm, well above finger jitter on a tap).
    /// </summary>
    public const float DeadZoneScreenFraction = 0.06f;

    /// <summary>
    /// A quick swipe lifts within about 0.15 s of crossing the dead zone; a hold is a deliberate
    /// pause. 0.3 s keeps unhurried swipes from turning into holds without making holds feel late.
    /// </summary>
    public const float HoldDuration = 0.3f;

    /// <summary>Release-to-press gap of a quick double tap is 0.1 to 0.15 s; 0.25 s leaves room without lagging.</summary>
    public const float DoubleTapWindow = 0.25f;

    /// <summary>Smallest dead zone in pixels, so a tiny window still tells taps from swipes.</summary>
    public const float MinimumDeadZone = 8f;

    /// <summary>Sets the recogniser's edited values to the ones above.</summary>
    public static void Apply(SwipeSystemManager recogniser)
    {
        recogniser.deadZoneScreenFraction = DeadZoneScreenFraction;
        recogniser.deadZone = DeadZoneFor(1280, 720, DeadZoneScreenFraction);
        recogniser.holdDuration = HoldDuration;
        recogniser.doubleTapWindow = DoubleTapWindow;
    }

    /// <summary>The dead zone in pixels for a screen of this size; never below <see cref="MinimumDeadZone"/>.</summary>
    public static float DeadZoneFor(int width, int height, float screenFraction) =>
        MathF.Max(MinimumDeadZone, screenFraction * Math.Min(width, height));
}
