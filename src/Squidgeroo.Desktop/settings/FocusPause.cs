namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// Decides when losing the window's focus should ask the game for a pause: on the frame the
/// focus goes, when the setting asks for it (the game decides whether there is a run to pause).
/// It never unpauses: coming back to a paused game is the player's call.
/// </summary>
internal sealed class FocusPause
{
    private bool seenFocus;
    private bool wasFocused;

    public FocusPause(bool enabled) => Enabled = enabled;

    /// <summary>The pause-on-focus-loss setting; may change while running.</summary>
    public bool Enabled { get; set; }

    /// <summary>
    /// Call once per tick with the window's focus: true means "ask for a pause now". The first
    /// call only learns the focus (a window that opens unfocused lost nothing).
    /// </summary>
    public bool Update(bool focusedNow)
    {
        bool request = seenFocus && ShouldPause(focusedNow, wasFocused, Enabled);
        seenFocus = true;
        wasFocused = focusedNow;
        return request;
    }

    public static bool ShouldPause(bool focusedNow, bool wasFocused, bool pauseOnFocusLoss) =>
        pauseOnFocusLoss && wasFocused && !focusedNow;
}
