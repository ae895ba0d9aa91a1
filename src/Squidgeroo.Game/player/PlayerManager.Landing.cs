using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

public partial class PlayerManager
{
    /// <summary>What the landing dust mixes into the colour of the platform it rises from.</summary>
    public Colour dustShade = new(0.36f, 0.3f, 0.55f);

    /// <summary>How far towards <see cref="dustShade"/>: a pale platform gets a puff a good deal deeper than itself.</summary>
    public float dustShadeAmount = 0.4f;

    /// <summary>A move has ended; its dust and squash wait for the feet to meet a platform.</summary>
    private bool landingPending;

    /// <summary>
    /// Every move ends here. A vertical hop or release can end a little above the platform it
    /// settles on, so the puff waits for the ground ray; a second ending before that is the same
    /// landing and makes no second puff.
    /// </summary>
    private void Land()
    {
        landingPending = true;
        TryLand();
    }

    private void TryLand()
    {
        if (!landingPending) return;
        var physics = Physics;
        int layer = physics.Layers.NameToLayer("Platform");
        int mask = layer < 0 ? 0 : 1 << layer;
        if (!physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, maxRayDistance, mask)) return;
        landingPending = false;
        if (bubbleDust != null)
        {
            // the platforms are pale: dust of their own colour, deepened, reads against them
            var ground = hit.Collider.SceneObject.GetComponent<MeshRenderer>()?.Material.MainColour ?? Colour.White;
            var dust = Colour.Lerp(ground, dustShade, dustShadeAmount);
            bubbleDust.StartColour = dust.WithAlpha(0.9f);
            bubbleDust.EndColour = dust.WithAlpha(0f);
            bubbleDust.Play();
        }
        // the jelly squashes into the landing; the collider keeps its size
        GetComponent<JellyControl>()?.Kick();
    }
}
