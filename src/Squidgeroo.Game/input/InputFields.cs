using Squidgeroo.Platform.Input;

namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the move keys: they outlive scene loads and die with the game.</summary>
public sealed class InputFields
{
    [RecordedAs("Squidgeroo.Game.KeyBindings.hopLeftKey")]
    public Key hopLeftKey = Key.Left;

    [RecordedAs("Squidgeroo.Game.KeyBindings.hopRightKey")]
    public Key hopRightKey = Key.Right;

    [RecordedAs("Squidgeroo.Game.KeyBindings.hopUpKey")]
    public Key hopUpKey = Key.Up;

    [RecordedAs("Squidgeroo.Game.KeyBindings.hopDownKey")]
    public Key hopDownKey = Key.Down;

    [RecordedAs("Squidgeroo.Game.KeyBindings.jumpKey")]
    public Key jumpKey = Key.Space;

    [RecordedAs("Squidgeroo.Game.KeyBindings.chopKey")]
    public Key chopKey = Key.X;

    [RecordedAs("Squidgeroo.Game.KeyBindings.stretchKey")]
    public Key stretchKey = Key.LeftShift;

    /// <summary>The bindings the game plays with; the desktop loads them from its settings.</summary>
    public KeyBindings activeBindings = new();
}
