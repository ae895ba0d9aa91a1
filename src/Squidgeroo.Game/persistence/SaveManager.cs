using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Lets a UI control forget the best score. Each time the game scene starts it also writes a
/// best score that an earlier save could not.
/// </summary>
public class SaveManager : Component
{
    protected override void OnFirstFrame() => SaveSystem.RetryUnwritten();

    public void Reset() => SaveSystem.Reset();
}
