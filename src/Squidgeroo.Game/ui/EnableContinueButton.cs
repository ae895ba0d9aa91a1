using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>Keeps a button disabled until a model has dropped below a height.</summary>
public class EnableContinueButton : Component
{
    public Button? continueButton;
    public Transform? playerModel;

    /// <summary>The height the model must drop below.</summary>
    public float distanceToEnable;

    protected override void OnCreate()
    {
        if (continueButton != null) continueButton.interactable = false;
        StartRoutine(EnableContinue());
    }

    public IEnumerator<Wait> EnableContinue()
    {
        while (playerModel != null && playerModel.Position.Y >= distanceToEnable) yield return Wait.Frame;
        if (continueButton != null) continueButton.interactable = true;
    }
}
