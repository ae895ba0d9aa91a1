using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Holds a sound event for the scene data; it plays nothing by itself.</summary>
public class PlaySoundOneShot : Component
{
    /// <summary>The event path, e.g. "event:/Sound Effects/...".</summary>
    public string sound = "";
}
