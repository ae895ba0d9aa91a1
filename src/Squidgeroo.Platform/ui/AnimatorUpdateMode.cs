namespace Squidgeroo.Platform.UI;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the game is paused.</summary>
    Normal,

    /// <summary>Real time: runs while paused (menus over a paused game).</summary>
    UnscaledTime,
}
