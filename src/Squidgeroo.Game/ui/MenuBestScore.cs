using System.Globalization;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>The main menu's line with the best score; hidden while there is none.</summary>
public class MenuBestScore : Component
{
    public Label? label;

    protected override void OnFirstFrame() => Refresh();

    /// <summary>Reads the save file again (after a reset, for one).</summary>
    public void Refresh()
    {
        if (label == null) return;
        int best = SaveSystem.LoadData()?.highScore ?? 0;
        label.text = "BEST " + best.ToString(CultureInfo.InvariantCulture);
        label.SceneObject.SetActive(best > 0);
    }
}
