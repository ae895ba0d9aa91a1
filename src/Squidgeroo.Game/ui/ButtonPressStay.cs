using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>Keeps a pressed button looking highlighted by making the highlight its normal colour.</summary>
public class ButtonPressStay : Component
{
    public Button?[] button = new Button?[2];

    /// <summary>The normal colour a pressed button is given.</summary>
    public Colour startingColor = Colour.White;

    /// <summary>Gives <c>button[0]</c> (index 0) or <c>button[1]</c> (any other index) the colours of <c>button[buttonIndex]</c> with the highlight as normal colour.</summary>
    public void StayHighlighted(int buttonIndex)
    {
        var source = buttonIndex >= 0 && buttonIndex < button.Length ? button[buttonIndex] : null;
        var target = button.Length > (buttonIndex == 0 ? 0 : 1) ? button[buttonIndex == 0 ? 0 : 1] : null;
        if (source == null || target == null)
        {
            Log.Error($"ButtonPressStay on {Name} has no button {buttonIndex}.");
            return;
        }
        var colours = source.colors;
        colours.normalColor = startingColor;
        target.colors = colours;
    }
}
