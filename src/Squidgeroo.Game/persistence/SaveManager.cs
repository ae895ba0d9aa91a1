using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Lets a UI control delete the save file.</summary>
public class SaveManager : Component
{
    public void Reset() => SaveSystem.Reset();
}
