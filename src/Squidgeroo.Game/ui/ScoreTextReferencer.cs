using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>Publishes the in-game score label for the walls.</summary>
public class ScoreTextReferencer : Component
{
    public static Label? scoreTextObj
    {
        get => GameState.Current.Ui.scoreTextObj;
        set => GameState.Current.Ui.scoreTextObj = value;
    }

    protected override void OnFirstFrame() => scoreTextObj = GetComponent<Label>();

    // the label dies with its scene; nobody should write to it after that
    protected override void OnDestroy()
    {
        if (scoreTextObj != null && scoreTextObj.SceneObject == SceneObject) scoreTextObj = null;
    }
}
