using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// The controls page's keyboard column: pressing a move's key button waits for the next key,
/// which becomes the move's key unless the game or another move uses it (the reason shows
/// below the table). Escape stops waiting. It runs before the event system, so the key it takes
/// neither moves the focus nor makes a move.
/// </summary>
[ExecutionOrder(-1150)]
public class KeyRebinder : Component
{
    public const string Waiting = "press a key";

    public (MoveAction Action, Button Button, Label Label)[] cells = [];

    /// <summary>Says what the last key did.</summary>
    public Label? status;

    private int capturing = -1;
    private long capturedFrom;

    /// <summary>The move waiting for a key, if any.</summary>
    public MoveAction? Capturing => capturing >= 0 ? cells[capturing].Action : null;

    protected override void OnCreate()
    {
        for (int i = 0; i < cells.Length; i++)
        {
            int index = i;
            cells[i].Button.onClick.Add(() => Capture(index));
        }
    }

    protected override void OnEnable()
    {
        capturing = -1;
        if (status != null) status.text = "";
        ShowKeys();
    }

    protected override void OnDisable() => capturing = -1;

    /// <summary>Every move back on its first key.</summary>
    public void ResetKeys()
    {
        capturing = -1;
        KeyBindings.Active.ResetToDefaults();
        if (status != null) status.text = "Keys are back to the first ones.";
        ShowKeys();
    }

    protected override void OnFrame()
    {
        if (capturing < 0) return;
        var events = CanvasRegistry.For(Engine).Current;
        if (events == null || !events.navigationEnabled || !Reachable(events, cells[capturing].Button))
        {
            // the page went away (the panel closed, a run started): the next key is not for a move
            capturing = -1;
            if (status != null) status.text = "";
            ShowKeys();
            return;
        }
        // the press that started the wait is not the key it waits for
        if (Input.Frame <= capturedFrom) return;
        var key = FirstKeyboardKeyDown();
        if (key == Key.None) return;
        events.TakeKeys();
        var action = cells[capturing].Action;
        capturing = -1;
        if (key == Key.Escape)
        {
            if (status != null) status.text = "";
        }
        else if (KeyBindings.Active.TryBind(action, key, out var refusal))
        {
            if (status != null) status.text = $"{Capitalised(KeyNames.Of(action))} is now {KeyNames.Of(key)}.";
        }
        else if (status != null)
        {
            status.text = refusal!;
        }
        ShowKeys();
    }

    private void Capture(int index)
    {
        capturing = index;
        capturedFrom = Input.Frame;
        ShowKeys();
        if (status != null) status.text = $"Press the key for {KeyNames.Of(cells[index].Action)}, or Escape.";
    }

    private void ShowKeys()
    {
        for (int i = 0; i < cells.Length; i++)
        {
            var (action, _, label) = cells[i];
            label.text = i == capturing ? Waiting : KeyNames.Of(KeyBindings.Active[action]);
        }
    }

    private static bool Reachable(EventSystem events, Button button)
    {
        foreach (var c in events.Reachable)
        {
            if (c.Control == button) return true;
        }
        return false;
    }

    private Key FirstKeyboardKeyDown()
    {
        var input = Input;
        for (var k = Key.None + 1; k < Key.PadA; k++)
        {
            if (input.GetKeyDown(k)) return k;
        }
        return Key.None;
    }

    private static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
