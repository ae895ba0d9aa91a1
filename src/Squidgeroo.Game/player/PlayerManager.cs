using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// The blob's controller. Every frame it turns the recogniser's gestures and a few desktop keys
/// into hops, jumps, chops and stretches, and starts the timed routines that carry them out
/// (the routines live in the PlayerManager.*.cs files). The blob is a rigid body moved partly by
/// the physics (gravity, forces) and partly by writing its position and scale directly.
/// </summary>
public partial class PlayerManager : Component
{
    public enum MoveDirection
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
    }

    public enum StretchDirections
    {
        Horizontal = 1,
        Vertical = 2,
    }

    /// <summary>Ready for a new hop, jump or hold.</summary>
    public bool acceptingInputs = false;

    /// <summary>Where the blob was when the last swipe or arrow key was read; the lose screen's blink puts it back there.</summary>
    public static Vector3 cachedPos
    {
        get => GameState.Current.Player.cachedPos;
        set => GameState.Current.Player.cachedPos = value;
    }

    public SwipeSystemManager? swipeControls;

    /// <summary>Active while a chop may break obstacles.</summary>
    public SceneObject? chopObstacleCollider;

    /// <summary>Rate of every stretch and squash, in scale units per second; positions shift at half of it.</summary>
    public float speed = 0f;

    /// <summary>Dust played on landing.</summary>
    public ParticleSystem? bubbleDust;

    /// <summary>Trail shown during a chop.</summary>
    public SceneObject? chopFxTrail;

    private RigidBody? rb;
    private SceneObject? mainCam;

    /// <summary>Jump strength: the force is up × jumpAmount × 100.</summary>
    public float jumpAmount = 0f;

    /// <summary>Seconds after a jump's push before the fall gravity comes on (counted in physics steps).</summary>
    public float secUntilGravityNormal = 0f;

    // physics steps of the running jump's rise still to go; 0 when no rise is under way
    private int riseStepsLeft;

    /// <summary>x-scale limit of a hop left or right.</summary>
    public float longStretchLimitX = 0f;

    /// <summary>y-scale limit of a hop up or down.</summary>
    public float longStretchLimitY = 0f;

    /// <summary>x-scale limit of a sideways hold.</summary>
    public float shortStretchLimitX = 0f;

    /// <summary>y-scale limit of a vertical hold.</summary>
    public float shortStretchLimitY = 0f;

    /// <summary>The limit in force, copied from one of the four above before an action starts.</summary>
    public float stretchLimit = 0f;

    /// <summary>Lower bound of the thin axis while stretched.</summary>
    public float minClamp = 0f;

    /// <summary>Upper bound of the thin axis once a stretch between platforms is complete.</summary>
    public float maxClamp = 0f;

    /// <summary>Held stretched between two platforms.</summary>
    public bool hooked = false;

    /// <summary>The two hooks shown while a stretch is under way.</summary>
    public SceneObject?[] grapplingHooks = new SceneObject?[2];

    /// <summary>Seconds between finding platforms on both sides and stretching between them.</summary>
    public float delayedTime = 0f;

    public static int platformTouchCount
    {
        get => GameState.Current.Player.platformTouchCount;
        set => GameState.Current.Player.platformTouchCount = value;
    }

    public bool canMoveOnce = false;

    /// <summary>While set, the side rays look for a gap between two platforms every physics step.</summary>
    internal bool detectPlatforms = false;

    /// <summary>Length of the two side rays.</summary>
    public float detectionDistance = 0f;

    public static SceneObject?[] hookedObj
    {
        get => GameState.Current.Player.hookedObj;
        set => GameState.Current.Player.hookedObj = value;
    }

    /// <summary>Sideways boost strength.</summary>
    public float boostAmountX = 0f;

    /// <summary>Upward boost strength; also the strength of the hop that starts a run.</summary>
    public float boostAmountY = 0f;

    private int boostCounter = 0;

    public bool boostLeft = false;
    public bool boostRight = false;

    /// <summary>A vertical stretch upwards is in force and its release is awaited.</summary>
    public bool boostUp = false;

    /// <summary>A vertical stretch downwards is in force and its release is awaited.</summary>
    public bool boostDown = false;

    private bool swipeHoldLeftReleased = false;

    /// <summary>Top face of the row a sideways hold started in: where the hook hangs.</summary>
    private float holdRowTop = PlatformGridLayout.LowerTop;
    private bool swipeHoldRightReleased = false;

    /// <summary>Length of the ground ray.</summary>
    public float maxRayDistance = 0f;

    public static PlayerManager? instance
    {
        get => GameState.Current.Player.instance;
        set => GameState.Current.Player.instance = value;
    }

    /// <summary>Gravity while the blob falls: after a jump's rise, at the end of a sideways hop, during a boost.</summary>
    public float fallGravity = 0f;

    /// <summary>The normal gravity, restored when the blob touches ground.</summary>
    public static float initialGravity
    {
        get => GameState.Current.Player.initialGravity;
        set => GameState.Current.Player.initialGravity = value;
    }

    /// <summary>The run has ended and the death flight is under way: no input, no pause, no second death.</summary>
    public static bool playerDeath
    {
        get => GameState.Current.Player.playerDeath;
        set => GameState.Current.Player.playerDeath = value;
    }

    /// <summary>Set while the pause's resume delay holds new gestures back; a release of a held stretch still counts.</summary>
    internal bool inputsHeldBack = false;

#pragma warning disable CS0414, IDE0052 // kept with the component's data; nothing reads it
    private static int deathCounter
    {
        get => GameState.Current.Player.deathCounter;
        set => GameState.Current.Player.deathCounter = value;
    }
#pragma warning restore CS0414, IDE0052

    /// <summary>Distance per frame by which the death launch moves the blob towards the camera.</summary>
    internal float launchSpeed = 0f;

    /// <summary>Turn factor per frame during the death launch.</summary>
    internal float rotationSpeed = 0f;

    /// <summary>The death launch ends when the blob is nearer to the camera than this.</summary>
    internal float launchDistance = 0f;

    /// <summary>The running ready-to-play routine, kept by the run flow.</summary>
    public Routine readyToPlayRoutine;

    /// <summary>Vertical holds are allowed; false while a vertical stretch is in force.</summary>
    public bool move = true;

    private int jumpTapCount = 0;

    public SoundEmitter? movementSound;
    public SoundEmitter? jumpSound;
    public SoundEmitter? landingSound;
    public SoundEmitter? stretchSound;
    public SoundEmitter? unstretchSound;
    public SoundEmitter? slashAir;

    /// <summary>Height from which a position counts as the upper row.</summary>
    private const float UpperRowY = 3.25f;

    private const string AlphaProperty = "_AlphaCelShader";

    // one delegate for every wait until grounded, so waiting allocates nothing
    private readonly Func<bool> isGrounded;
    private readonly List<Collider> fadeColliders = new();

    // the bodies of the routines a run starts again and again, reused rather than made anew
    private readonly RoutinePool<HopRoutine> hops;
    private readonly RoutinePool<JumpRoutine> jumps;
    private readonly RoutinePool<ChopRoutine> chops;
    private readonly RoutinePool<BoostRoutine> boosts;
    private readonly RoutinePool<HookDelayRoutine> hookDelays;
    private readonly RoutinePool<StretchRoutine> stretches;
    private readonly RoutinePool<UnstretchRoutine> unstretches;

    public PlayerManager()
    {
        isGrounded = IsGrounded;
        hops = new(() => new HopRoutine(this));
        jumps = new(() => new JumpRoutine(this));
        chops = new(() => new ChopRoutine(this));
        boosts = new(() => new BoostRoutine(this));
        hookDelays = new(() => new HookDelayRoutine(this));
        stretches = new(() => new StretchRoutine(this));
        unstretches = new(() => new UnstretchRoutine(this));
    }

    protected override void OnCreate()
    {
        Time.TargetFrameRate = Time.RefreshRate;
        instance = this;
        playerDeath = false;
        rb = GetComponent<RigidBody>();
    }

    protected override void OnFirstFrame()
    {
        move = true;
        initialGravity = -9.81f;
        acceptingInputs = true;
        cachedPos = Transform.Position;
        mainCam = Camera.Main(Engine.Scene)?.SceneObject;
        SetHooksActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (playerDeath) return;
        CountRise();
        if (detectPlatforms) DetectPlatform();
        if (boostLeft) StartRoutine(BoostCharacter(true, Vector3.UnitY, -Vector3.UnitX));
        if (boostRight) StartRoutine(BoostCharacter(true, Vector3.UnitY, Vector3.UnitX));
    }

    protected override void OnFrame()
    {
        DrawRays();
        if (!SceneManager.gameHaStarted || Pause.gamePaused || playerDeath) return;
        TryLand();
        if (acceptingInputs)
        {
            if (inputsHeldBack) return;
            Hop();
            TryJump();
            Hold();
        }
        else
        {
            NotAcceptingInputs();
        }
    }

    private void Hop()
    {
        if (!Tutorial.canMove) return;
        var sc = swipeControls;
        if (sc?.SwipeLeft ?? false)
        {
            stretchLimit = longStretchLimitX;
            if (GroundedForInput() && (LeftPlatformDetector.platformDetected || Transform.Position.Y >= UpperRowY))
                StartRoutine(PlayerMovement(MoveDirection.Left, true));
        }
        else if (sc?.SwipeRight ?? false)
        {
            stretchLimit = longStretchLimitX;
            if (GroundedForInput() && (RightPlatformDetector.platformDetected || Transform.Position.Y >= UpperRowY))
                StartRoutine(PlayerMovement(MoveDirection.Right, true));
        }
        else if (sc?.SwipeUp ?? false)
        {
            stretchLimit = longStretchLimitY;
            if (GroundedForInput() && TopPlatformDetector.platformDetected) StartRoutine(PlayerMovement(MoveDirection.Up, true));
        }
        else if (sc?.SwipeDown ?? false)
        {
            stretchLimit = longStretchLimitY;
            if (GroundedForInput() && BottomPlatformDetector.platformDetected) StartRoutine(PlayerMovement(MoveDirection.Down, true));
        }
    }

    private void TryJump()
    {
        if (Tutorial.canTap && (swipeControls?.Tap ?? false) && GroundedForInput())
            StartRoutine(Jump(jumpAmount));
    }

    private void Hold()
    {
        if (!Tutorial.canSwipeHold) return;
        var sc = swipeControls;
        bool holding = sc != null && (sc.SwipeAndHoldLeft || sc.SwipeAndHoldRight || sc.SwipeAndHoldUp || sc.SwipeAndHoldDown);
        // a stretch starts from a platform: in the air the hold is ignored and the controls stay open
        if (!holding || !OnGround()) return;
        if (sc?.SwipeAndHoldLeft ?? false)
        {
            if (Transform.Position.X != -4f && LeftPlatformDetector.platformDetected)
            {
                detectPlatforms = true;
                holdRowTop = RowTopUnder();
                stretchLimit = shortStretchLimitX;
                swipeHoldLeftReleased = true;
                StartRoutine(PlayerMovement(MoveDirection.Left, false));
            }
        }
        else if (sc?.SwipeAndHoldRight ?? false)
        {
            if (Transform.Position.X != 4f && RightPlatformDetector.platformDetected)
            {
                detectPlatforms = true;
                holdRowTop = RowTopUnder();
                swipeHoldRightReleased = true;
                stretchLimit = shortStretchLimitX;
                StartRoutine(PlayerMovement(MoveDirection.Right, false));
            }
        }
        else if (sc?.SwipeAndHoldUp ?? false)
        {
            if (move && TopPlatformDetector.platformDetected)
            {
                stretchLimit = shortStretchLimitY;
                move = false;
                boostUp = true;
                SetHooksActive(true);
                StartRoutine(StretchBetweenPlatforms(StretchDirections.Vertical));
                stretchSound?.Play();
            }
        }
        else if (sc?.SwipeAndHoldDown ?? false)
        {
            if (move && BottomPlatformDetector.platformDetected)
            {
                stretchLimit = shortStretchLimitY;
                var p = Transform.Position;
                Transform.Position = new Vector3(p.X, p.Y - 1.2f, 0f);
                boostDown = true;
                move = false;
                SetHooksActive(true);
                StartRoutine(StretchBetweenPlatforms(StretchDirections.Vertical));
                stretchSound?.Play();
                Log.DebugError($"Accepting Inputs?: {acceptingInputs}");
            }
        }
    }

    private void NotAcceptingInputs()
    {
        var sc = swipeControls;
        if (hooked)
        {
            if (!(sc?.SwipeAndHoldLeft ?? false) && swipeHoldLeftReleased)
            {
                ReleaseSideways(ref boostLeft);
            }
            else if (!(sc?.SwipeAndHoldRight ?? false) && swipeHoldRightReleased)
            {
                ReleaseSideways(ref boostRight);
            }
            else if (!(sc?.SwipeAndHoldUp ?? false) && boostUp)
            {
                unstretchSound?.Play();
                StartRoutine(Unstretch(StretchDirections.Vertical));
                var p = Transform.Position;
                Transform.Position = new Vector3(p.X, p.Y + 1.2f, 0f);
                move = true;
                Reset();
                boostUp = false;
                Log.DebugWarning("Unstretch Up");
            }
            else if (!(sc?.SwipeAndHoldDown ?? false) && boostDown)
            {
                unstretchSound?.Play();
                StartRoutine(Unstretch(StretchDirections.Vertical));
                boostDown = false;
                move = true;
                Reset();
                Log.Info("Unstretched Down");
            }
        }
        else if (!inputsHeldBack && (sc?.DoubleTap ?? false) && !IsGrounded() && jumpTapCount <= 0)
        {
            chopObstacleCollider?.SetActive(true);
            StartRoutine(Chop());
            jumpTapCount++;
        }
    }

    // The finger that ends the hold must not also make a tap or swipe: the recogniser stays off
    // until the blob is grounded again (Reset).
    private void ReleaseSideways(ref bool boostFlag)
    {
        if (swipeControls != null) swipeControls.Enabled = false;
        StartRoutine(Unstretch(StretchDirections.Horizontal));
        if (boostCounter <= 0)
        {
            boostFlag = true;
            unstretchSound?.Play();
            boostCounter++;
        }
    }

    private float RowTopUnder() => Transform.Position.Y >= UpperRowY ? PlatformGridLayout.UpperTop : PlatformGridLayout.LowerTop;

    /// <summary>Whether the ground ray meets a platform; no state changes.</summary>
    private bool OnGround()
    {
        var physics = Physics;
        int layer = physics.Layers.NameToLayer("Platform");
        int mask = layer < 0 ? 0 : 1 << layer;
        return physics.Raycast(Transform.Position, -Vector3.UnitY, out _, maxRayDistance, mask);
    }

    /// <summary>
    /// The ground check of a new input. On ground it does what <see cref="IsGrounded"/> does and
    /// remembers the spot as the place to come back to; in the air the input is ignored and the
    /// controls stay open: nothing else would open them again before the next landing.
    /// </summary>
    private bool GroundedForInput()
    {
        if (!OnGround()) return false;
        cachedPos = Transform.Position;
        return IsGrounded();
    }

    /// <summary>
    /// Casts the ground ray. On ground it also restores the normal gravity and resets the
    /// controller; in the air it clears <see cref="acceptingInputs"/>.
    /// </summary>
    public bool IsGrounded()
    {
        var physics = Physics;
        int layer = physics.Layers.NameToLayer("Platform");
        int mask = layer < 0 ? 0 : 1 << layer;
        if (!physics.Raycast(Transform.Position, -Vector3.UnitY, out _, maxRayDistance, mask))
        {
            acceptingInputs = false;
            Log.Info("Not Touching Ground");
            return false;
        }
        acceptingInputs = true;
        physics.Gravity = new Vector3(0f, initialGravity, 0f);
        Reset();
        Log.DebugError("Touching Ground");
        return true;
    }

    private void Reset()
    {
        if (swipeControls != null) swipeControls.Enabled = true;
        canMoveOnce = true;
        hooked = false;
        swipeHoldLeftReleased = false;
        swipeHoldRightReleased = false;
        boostCounter = 0;
        SetHooksActive(false);
        jumpTapCount = 0;
        chopObstacleCollider?.SetActive(false);
        platformTouchCount = 0;
    }

    private void CharacterScaleClamp(float xMin, float xMax, float yMin, float yMax)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(Mathx.Clamp(s.X, xMin, xMax), Mathx.Clamp(s.Y, yMin, yMax), 1f);
    }

    private void CharacterPosClamp(float yMinClamp, float yMaxClamp, float xMinClamp, float xMaxClamp)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(Mathx.Clamp(p.X, xMinClamp, xMaxClamp), Mathx.Clamp(p.Y, yMinClamp, yMaxClamp), 0f);
    }

    /// <summary>During a sideways hold: when both side rays meet platforms, the blob hooks between them.</summary>
    private void DetectPlatform()
    {
        var physics = Physics;
        var origin = Transform.Position;
        int mask = PhysicsWorld.DefaultRaycastLayers;
        bool left = physics.Raycast(origin, -Vector3.UnitX, out var leftHit, detectionDistance, mask);
        bool right = physics.Raycast(origin, Vector3.UnitX, out var rightHit, detectionDistance, mask);
        if (!left || !right) return;
        if (!leftHit.Collider.SceneObject.CompareTag("Platform") || !rightHit.Collider.SceneObject.CompareTag("Platform")) return;
        detectPlatforms = false;
        StartRoutine(Delay());
        Log.DebugWarning("Detected 2 Platforms");
    }

    /// <summary>
    /// Snaps x to the nearest column; only the off-by-one columns ±1 and ±5 are corrected. The
    /// body also stops moving sideways: a boost lands with its sideways speed, which would
    /// otherwise slide the blob straight off the column it was snapped to.
    /// </summary>
    internal void CenterPlayer()
    {
        var p = Transform.Position;
        // + 0 turns a rounded -0.5 into 0 rather than -0
        float x = MathF.Round(p.X, MidpointRounding.ToEven) + 0f;
        Transform.Position = new Vector3(x, p.Y, p.Z);
        Log.DebugWarning($"Rounded position is: ({x}, {p.Y}, {p.Z})");
        if (x == -1f || x == -5f) Transform.Position += new Vector3(1f, 0f, 0f);
        else if (x == 1f || x == 5f) Transform.Position -= new Vector3(1f, 0f, 0f);
        if (rb != null && rb.Velocity.X != 0f) rb.Velocity = new Vector3(0f, rb.Velocity.Y, rb.Velocity.Z);
    }

    /// <summary>Makes the platform above see-through and passable, or solid again.</summary>
    internal void FadePlatform()
    {
        var platform = TopPlatformDetector.detectedPlatform;
        if (platform == null) return;
        var renderer = platform.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            var material = renderer.Material;
            material.SetFloat(AlphaProperty, material.GetFloat(AlphaProperty) >= 0.5f ? 0.15f : 1f);
        }
        fadeColliders.Clear();
        platform.GetComponents(fadeColliders);
        for (int i = 0; i < fadeColliders.Count; i++) fadeColliders[i].Enabled = !fadeColliders[i].Enabled;
        fadeColliders.Clear();
    }

    /// <summary>Plays the landing dust; for scene data (nothing in the code calls it).</summary>
    internal void CreateBubbleDust() => bubbleDust?.Play();

    /// <summary>The ground ray and the two side rays, when debug shapes are shown.</summary>
    private void DrawRays()
    {
        var debug = DebugDraw.For(Engine);
        if (!debug.Enabled) return;
        var p = Transform.Position;
        var red = new Colour(1f, 0f, 0f);
        debug.Ray(p, -Vector3.UnitY * maxRayDistance, red);
        debug.Ray(p, -Vector3.UnitX * detectionDistance, red);
        debug.Ray(p, Vector3.UnitX * detectionDistance, red);
    }

    private void SetHooksActive(bool active)
    {
        for (int i = 0; i < grapplingHooks.Length; i++) grapplingHooks[i]?.SetActive(active);
    }

    private void SetGravity(float g) => Physics.Gravity = new Vector3(0f, g, 0f);
}
