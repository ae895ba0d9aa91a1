namespace Squidgeroo.Platform.UI;

/// <summary>Shapes of a tween's progress.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutCubic,

    /// <summary>Overshoots a little and settles: a panel that slides in with some bounce.</summary>
    OutBack,
}
