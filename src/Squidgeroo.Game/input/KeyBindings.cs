using Squidgeroo.Platform.Input;

namespace Squidgeroo.Game;

/// <summary>
/// The keyboard key of each move. A key does one thing: binding one that a move or the game
/// already uses is refused. Gamepad buttons are fixed (<see cref="DeviceGestures"/>). The keys
/// are class-wide fields, so a recorded run keeps the keys it was played with and plays back
/// the same whatever the player has bound since.
/// </summary>
public sealed class KeyBindings
{
    public static Key hopLeftKey
    {
        get => GameState.Current.Input.hopLeftKey;
        set => GameState.Current.Input.hopLeftKey = value;
    }
    public static Key hopRightKey
    {
        get => GameState.Current.Input.hopRightKey;
        set => GameState.Current.Input.hopRightKey = value;
    }
    public static Key hopUpKey
    {
        get => GameState.Current.Input.hopUpKey;
        set => GameState.Current.Input.hopUpKey = value;
    }
    public static Key hopDownKey
    {
        get => GameState.Current.Input.hopDownKey;
        set => GameState.Current.Input.hopDownKey = value;
    }
    public static Key jumpKey
    {
        get => GameState.Current.Input.jumpKey;
        set => GameState.Current.Input.jumpKey = value;
    }
    public static Key chopKey
    {
        get => GameState.Current.Input.chopKey;
        set => GameState.Current.Input.chopKey = value;
    }
    public static Key stretchKey
    {
        get => GameState.Current.Input.stretchKey;
        set => GameState.Current.Input.stretchKey = value;
    }

    /// <summary>Keys the game keeps for itself: pause, menus, full screen, debugging.</summary>
    public static readonly Key[] Reserved =
    [
        Key.Escape, Key.P, Key.Enter, Key.Tab, Key.F3, Key.F11, Key.LeftAlt, Key.RightAlt, Key.Backspace,
    ];

    private static readonly Key[] Defaults =
    [
        Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.X, Key.LeftShift,
    ];

    /// <summary>The bindings the game plays with; the desktop loads them from its settings.</summary>
    public static KeyBindings Active
    {
        get => GameState.Current.Input.activeBindings;
        set => GameState.Current.Input.activeBindings = value;
    }

    /// <summary>Raised after a binding changed.</summary>
    public event Action? Changed;

    public static int Count => Defaults.Length;

    public Key this[MoveAction action]
    {
        get => action switch
        {
            MoveAction.HopLeft => hopLeftKey,
            MoveAction.HopRight => hopRightKey,
            MoveAction.HopUp => hopUpKey,
            MoveAction.HopDown => hopDownKey,
            MoveAction.Jump => jumpKey,
            MoveAction.Chop => chopKey,
            _ => stretchKey,
        };
        private set
        {
            switch (action)
            {
                case MoveAction.HopLeft: hopLeftKey = value; break;
                case MoveAction.HopRight: hopRightKey = value; break;
                case MoveAction.HopUp: hopUpKey = value; break;
                case MoveAction.HopDown: hopDownKey = value; break;
                case MoveAction.Jump: jumpKey = value; break;
                case MoveAction.Chop: chopKey = value; break;
                default: stretchKey = value; break;
            }
        }
    }

    /// <summary>Every move on its first key, telling no one (process start, tests).</summary>
    public static void ResetQuietly()
    {
        for (int i = 0; i < Defaults.Length; i++) Active[(MoveAction)i] = Defaults[i];
    }

    public static Key DefaultOf(MoveAction action) => Defaults[(int)action];

    /// <summary>The move <paramref name="key"/> is bound to, if any.</summary>
    public MoveAction? ActionOf(Key key)
    {
        for (int i = 0; i < Defaults.Length; i++)
        {
            if (this[(MoveAction)i] == key) return (MoveAction)i;
        }
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>, or says why not: not a keyboard
    /// key, kept by the game, or already another move's. Binding a move to its own key is fine.
    /// </summary>
    public bool TryBind(MoveAction action, Key key, out string? refusal)
    {
        refusal = Refusal(action, key);
        if (refusal != null) return false;
        if (this[action] == key) return true;
        this[action] = key;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Why <paramref name="key"/> cannot be bound to <paramref name="action"/>, or null when it can.</summary>
    public string? Refusal(MoveAction action, Key key)
    {
        if (!Keys.IsKeyboard(key)) return "That is not a keyboard key.";
        if (Array.IndexOf(Reserved, key) >= 0) return $"{KeyNames.Of(key)} is kept for the game.";
        var owner = ActionOf(key);
        if (owner is MoveAction other && other != action) return $"{KeyNames.Of(key)} is already {KeyNames.Of(other)}.";
        return null;
    }

    /// <summary>Every move back on its first key.</summary>
    public void ResetToDefaults()
    {
        bool same = true;
        for (int i = 0; i < Defaults.Length; i++) same &= this[(MoveAction)i] == Defaults[i];
        if (same) return;
        for (int i = 0; i < Defaults.Length; i++) this[(MoveAction)i] = Defaults[i];
        Changed?.Invoke();
    }

    /// <summary>
    /// Takes a whole set at once (loading saved settings): false, changing nothing, when a key is
    /// unusable or two moves share one.
    /// </summary>
    public bool TrySetAll(IReadOnlyList<Key> wanted)
    {
        if (wanted.Count != Defaults.Length) return false;
        for (int i = 0; i < wanted.Count; i++)
        {
            if (!Keys.IsKeyboard(wanted[i]) || Array.IndexOf(Reserved, wanted[i]) >= 0) return false;
            for (int j = 0; j < i; j++)
            {
                if (wanted[j] == wanted[i]) return false;
            }
        }
        for (int i = 0; i < wanted.Count; i++) this[(MoveAction)i] = wanted[i];
        Changed?.Invoke();
        return true;
    }
}
