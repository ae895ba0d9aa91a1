using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The opening's lit pane and pose outline guide the eye while the wall approaches, and go once
/// it is close: passing through, they would lie over the blob itself.
/// </summary>
public class OpeningGuide : Component
{
    public SceneObject[] parts = [];

    /// <summary>Distance in front of the blob (along z) within which the guide is hidden.</summary>
    public float hideWithin = 6f;

    private bool shown = true;

    protected override void OnEnable() => Show(true);

    protected override void OnFrame() => Show(Transform.Position.Z > hideWithin);

    private void Show(bool show)
    {
        if (show == shown) return;
        shown = show;
        foreach (var p in parts) p.SetActive(show);
    }
}
