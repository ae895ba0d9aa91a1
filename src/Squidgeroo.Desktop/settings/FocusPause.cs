namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// Decides when losing the window's focus should pause the game: on the frame the focus goes,
/// when the setting asks for it and the game is not paused already. It never unpauses: coming
/// back to a paused game is the player's call.
/// </summary>
internal sealed class FocusPause
{
    private bool seenFocus;
    private bool wasFocused;

    public FocusPause(bool enabled) => Enabled = enabled;

    /// <summary>The pause-on-focus-loss setting; may change while running.</summary>
    public bool Enabled { get; set; }

    /// <summary>
    /// Call once per frame with the window's focus and the game's pause state: true means
    /// "pause now". The first call only learns the focus (a window that opens unfocused lost nothing).
    /// </summary>
    public bool Update(bool focusedNow, bool alreadyPaused)
    {
        bool request = seenFocus && ShouldPause(focusedNow, wasFocused, Enabled, alreadyPaused);
        seenFocus = true;
        wasFocused = focusedNow;
        return request;
    }

    public static bool ShouldPause(bool focusedNow, bool wasFocused, bool pauseOnFocusLoss, bool alreadyPaused) =>
        pauseOnFocusLoss && wasFocused && !focusedNow && !alreadyPaused;
}
