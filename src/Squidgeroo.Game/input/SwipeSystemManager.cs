using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// The one reader of the touch screen, the keyboard's moves and the gamepad's. Each frame it
/// looks at the first touch and the keys (<see cref="DeviceGestures"/>) and raises one-frame
/// gesture flags: tap, double tap, a swipe or a swipe-and-hold in four directions. It runs
/// before every other per-frame handler, so a gesture acts in the frame it happens. Keys the
/// menus used this frame make no move.
/// </summary>
[ExecutionOrder(-1000)]
public class SwipeSystemManager : Component
{
    /// <summary>The gesture kinds; also stored in tutorial instructions, so the values are fixed.</summary>
    public enum tapTypes
    {
        tap = 0,
        doubleTap = 1,
        swipeLeft = 2,
        swipeRight = 3,
        swipeUp = 4,
        swipeDown = 5,
        swipeHoldLeft = 6,
        swipeHoldRight = 7,
        swipeHoldUp = 8,
        swipeHoldDown = 9,
    }

    private bool tap = false;
    private bool doubleTap = false;
    private bool swipeLeft = false;
    private bool swipeRight = false;
    private bool swipeUp = false;
    private bool swipeDown = false;
    private bool swipeDiagonalUpRight = false;
    private bool swipeHoldLeft = false;
    private bool swipeHoldRight = false;
    private bool swipeHoldUp = false;
    private bool swipeHoldDown = false;

    /// <summary>The ten flags by kind, for readers that look gestures up by key (the tutorial).</summary>
    public Dictionary<tapTypes, bool> inputs = new();

    private bool isSwiping = false;
    private Vector2 startTouch = Vector2.Zero;
    private Vector2 swipeDirection = Vector2.Zero;

    /// <summary>Pixels a touch must travel to be a swipe rather than a tap. Must be positive.</summary>
    public float deadZone = 0f;

    public bool stillHolding = false;
    private bool canDoubleTap = false;
    private bool finishedSwiping = false;
    private bool startTimer = false;
    public float holdDurationTimer = 0f;

    /// <summary>Game seconds a swipe must stay down, from crossing the dead zone, to become a hold.</summary>
    public float holdDuration = 0f;

    private bool acceptingInputs = true;

    /// <summary>Game seconds after a tap in which a new touch is a double tap.</summary>
    public float doubleTapWindow = 0f;

    /// <summary>
    /// When above 0, <see cref="deadZone"/> is set to this fraction of the screen's shorter side on
    /// the first frame and whenever the screen is resized, so a swipe is the same length on every
    /// screen. 0 keeps the edited <see cref="deadZone"/>.
    /// </summary>
    public float deadZoneScreenFraction = 0f;

    private readonly DeviceGestures devices = new();

    private int deadZoneWidth = -1;
    private int deadZoneHeight = -1;

    // Frame in which the recogniser was enabled while the first touch was lifting; -1 for none.
    private long enabledAsFingerLifted = -1;

    // every tap starts a window: their bodies are kept and reused
    private readonly RoutinePool<TapWindow> tapWindows;

    public SwipeSystemManager() => tapWindows = new(() => new TapWindow(this));

    public bool Tap => tap;

    public bool DoubleTap => doubleTap;

    public bool SwipeLeft => swipeLeft;

    public bool SwipeRight => swipeRight;

    public bool SwipeUp => swipeUp;

    public bool SwipeDown => swipeDown;

    /// <summary>Nothing raises it: always false.</summary>
    public bool SwipeDiagonalUpRight => swipeDiagonalUpRight;

    public bool SwipeAndHoldLeft => swipeHoldLeft;

    public bool SwipeAndHoldRight => swipeHoldRight;

    public bool SwipeAndHoldUp => swipeHoldUp;

    public bool SwipeAndHoldDown => swipeHoldDown;

    /// <summary>The current touch's displacement, frozen once it crossed the dead zone.</summary>
    public Vector2 SwipeDirection => swipeDirection;

    protected override void OnFirstFrame()
    {
        FitDeadZoneToScreen();
        for (var kind = tapTypes.tap; kind <= tapTypes.swipeHoldDown; kind++) inputs[kind] = Flag(kind);
    }

    protected override void OnEnable()
    {
        // Whatever touch we saw before being switched off may have ended unseen: start afresh,
        // so a stale latched swipe can neither report nor turn into a hold with no finger down.
        ClearTouchState();
        devices.Reset();
        if (Input.TouchCount == 0) return;

        // The finger already down must not produce a tap or a swipe; its end lifts the block.
        acceptingInputs = false;
        // A finger lifting in this very frame may end after our step has run; then we never see
        // its end, and the block would swallow the next touch instead, so it lifts next frame.
        enabledAsFingerLifted = Input.GetTouch(0).Phase == TouchPhase.Ended ? Time.FrameCount : -1;
        Log.DebugError("Enabled and touching!");
    }

    protected override void OnDisable()
    {
        // Switched off, the window's routine runs on; on a deactivated object it was stopped,
        // and the window would otherwise stay open for good.
        if (!SceneObject.ActiveInHierarchy) canDoubleTap = false;
    }

    protected override void OnFrame()
    {
        FitDeadZoneToScreen();
        if (enabledAsFingerLifted >= 0 && Time.FrameCount > enabledAsFingerLifted)
        {
            enabledAsFingerLifted = -1;
            acceptingInputs = true;
        }

        LowerFlags();
        ResetInputValues();

        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Ended:
                    TouchEnded();
                    break;
                case TouchPhase.Moved:
                    TouchMoved();
                    break;
                case TouchPhase.Began:
                    TouchBegan(touch.Position);
                    break;
                default:
                    // stationary: nothing to do; cancelled: not an end, the touch state stays
                    break;
            }
            // a finger put down or held while paused is no gesture once the game carries on
            // (it was there for the pause menu, or left resting): it counts again once lifted.
            // A swipe latched before the pause keeps its hold, so a stretch resumes as it was.
            if (Pause.gamePaused && !finishedSwiping && touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) acceptingInputs = false;
        }

        if (startTimer) TouchHoldDurationTimer();
        if (stillHolding) DetectSwipe();
        DeviceMoves();
        if (doubleTap) Log.Info("Double Tap Detected");
    }

    private void DeviceMoves()
    {
        devices.Read(Input, KeyBindings.Active);
        if (EventSystem.KeysUsedThisFrame(Engine)) return;
        if (devices.Swipe is tapTypes swipe) Raise(swipe);
        if (devices.Hold is tapTypes hold) Raise(hold);
        if (devices.Tap) KeyTap();
        if (devices.Chop) RaiseDoubleTap();
    }

    // a key's tap acts as it goes down (a finger's as it lifts); a second one within the window is a double tap
    private void KeyTap()
    {
        if (canDoubleTap) RaiseDoubleTap();
        RaiseTap();
    }

    /// <summary>Closes the double-tap window after <see cref="doubleTapWindow"/> game seconds.</summary>
    public IEnumerator<Wait> WaitForExtraTap() => tapWindows.Take();

    private sealed class TapWindow : RoutineBody
    {
        private readonly SwipeSystemManager owner;

        public TapWindow(SwipeSystemManager owner) => this.owner = owner;

        protected override bool Next()
        {
            if (At == 0) return Yield(Wait.Seconds(owner.doubleTapWindow), 1);
            owner.canDoubleTap = false;
            return false;
        }
    }

    /// <summary>The scene editor's reset of the touch state.</summary>
    public void Reset()
    {
        isSwiping = false;
        finishedSwiping = false;
        startTimer = false;
        swipeDirection = Vector2.Zero;
        startTouch = Vector2.Zero;
        holdDurationTimer = 0f;
    }

    private void TouchEnded()
    {
        if (!stillHolding) DetectSwipe();
        if (!finishedSwiping && acceptingInputs) RaiseTap();
        ClearTouchState();
    }

    private void RaiseTap()
    {
        tap = true;
        inputs[tapTypes.tap] = true;
        canDoubleTap = true;
        // each tap closes its own window; earlier ones are left running
        StartRoutine(WaitForExtraTap());
        Log.Info("Le Tap Screen");
    }

    private void RaiseDoubleTap()
    {
        doubleTap = true;
        inputs[tapTypes.doubleTap] = true;
    }

    private void TouchMoved()
    {
        if (!acceptingInputs) return;
        isSwiping = true;
        CalculateSwipeDirection();
        if (swipeDirection.Length() >= deadZone)
        {
            // the direction is latched here; later movement of the finger does not change it
            acceptingInputs = false;
            finishedSwiping = true;
            startTimer = true;
        }
    }

    private void TouchBegan(Vector2 position)
    {
        startTouch = position;
        finishedSwiping = false;
        // the window stays open: the second release is a tap of its own
        if (canDoubleTap) RaiseDoubleTap();
    }

    private void ClearTouchState()
    {
        stillHolding = false;
        isSwiping = false;
        finishedSwiping = false;
        startTimer = false;
        acceptingInputs = true;
        swipeDirection = Vector2.Zero;
        startTouch = Vector2.Zero;
        holdDurationTimer = 0f;
        enabledAsFingerLifted = -1;
    }

    private void CalculateSwipeDirection()
    {
        swipeDirection = Vector2.Zero;
        if (isSwiping && Input.TouchCount > 0) swipeDirection = Input.GetTouch(0).Position - startTouch;
    }

    private void DetectSwipe()
    {
        if (swipeDirection.Length() < deadZone) return;
        // A touch that never moved has no direction (only reachable with a dead zone of 0 or less,
        // where it would otherwise be reported as a tap and a swipe up at once).
        if (swipeDirection == Vector2.Zero) return;

        float x = swipeDirection.X;
        float y = swipeDirection.Y;
        tapTypes swipe = MathF.Abs(x) > MathF.Abs(y)
            ? x < 0 ? tapTypes.swipeLeft : tapTypes.swipeRight
            : y < 0 ? tapTypes.swipeDown : tapTypes.swipeUp;
        Raise(stillHolding ? swipe + (tapTypes.swipeHoldLeft - tapTypes.swipeLeft) : swipe);
    }

    private void TouchHoldDurationTimer()
    {
        holdDurationTimer = Mathx.Clamp(holdDurationTimer, 0f, holdDuration);
        holdDurationTimer += Time.DeltaTime;
        if (holdDurationTimer >= holdDuration) stillHolding = true;
    }

    private void LowerFlags()
    {
        tap = false;
        doubleTap = false;
        swipeLeft = false;
        swipeRight = false;
        swipeUp = false;
        swipeDown = false;
        swipeDiagonalUpRight = false;
        swipeHoldLeft = false;
        swipeHoldRight = false;
        swipeHoldUp = false;
        swipeHoldDown = false;
    }

    private void ResetInputValues()
    {
        inputs[tapTypes.tap] = tap;
        inputs[tapTypes.doubleTap] = doubleTap;
        inputs[tapTypes.swipeLeft] = swipeLeft;
        inputs[tapTypes.swipeRight] = swipeRight;
        inputs[tapTypes.swipeUp] = swipeUp;
        inputs[tapTypes.swipeDown] = swipeDown;
        inputs[tapTypes.swipeHoldLeft] = swipeHoldLeft;
        inputs[tapTypes.swipeHoldRight] = swipeHoldRight;
        inputs[tapTypes.swipeHoldUp] = swipeHoldUp;
        inputs[tapTypes.swipeHoldDown] = swipeHoldDown;
    }

    private bool Flag(tapTypes kind) => kind switch
    {
        tapTypes.tap => tap,
        tapTypes.doubleTap => doubleTap,
        tapTypes.swipeLeft => swipeLeft,
        tapTypes.swipeRight => swipeRight,
        tapTypes.swipeUp => swipeUp,
        tapTypes.swipeDown => swipeDown,
        tapTypes.swipeHoldLeft => swipeHoldLeft,
        tapTypes.swipeHoldRight => swipeHoldRight,
        tapTypes.swipeHoldUp => swipeHoldUp,
        tapTypes.swipeHoldDown => swipeHoldDown,
        _ => false,
    };

    /// <summary>Raises a swipe or swipe-and-hold flag, mirrors it in <see cref="inputs"/> and logs it.</summary>
    private void Raise(tapTypes kind)
    {
        switch (kind)
        {
            case tapTypes.swipeLeft:
                swipeLeft = true;
                Log.Info("Swipe Left");
                break;
            case tapTypes.swipeRight:
                swipeRight = true;
                Log.Info("Swipe Right");
                break;
            case tapTypes.swipeUp:
                swipeUp = true;
                Log.Info("Swipe Up");
                break;
            case tapTypes.swipeDown:
                swipeDown = true;
                Log.Info("Swipe Down");
                break;
            case tapTypes.swipeHoldLeft:
                swipeHoldLeft = true;
                Log.Info("Swipe Hold Left");
                break;
            case tapTypes.swipeHoldRight:
                swipeHoldRight = true;
                Log.Info("Swipe Hold Right");
                break;
            case tapTypes.swipeHoldUp:
                swipeHoldUp = true;
                Log.Info("Swipe Hold Up");
                break;
            case tapTypes.swipeHoldDown:
                swipeHoldDown = true;
                Log.Info("Swipe Hold Down");
                break;
            default:
                return;
        }
        inputs[kind] = true;
    }

    private void FitDeadZoneToScreen()
    {
        if (deadZoneScreenFraction <= 0f) return;
        var screen = Engine.Screen;
        if (screen.Width == deadZoneWidth && screen.Height == deadZoneHeight) return;
        deadZoneWidth = screen.Width;
        deadZoneHeight = screen.Height;
        deadZone = GestureTuning.DeadZoneFor(screen.Width, screen.Height, deadZoneScreenFraction);
    }
}
