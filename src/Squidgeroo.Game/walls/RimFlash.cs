using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The opening's rim lights up white for a moment when the blob passes through it.</summary>
public class RimFlash : Component
{
    public MeshRenderer[] rims = [];

    /// <summary>Seconds of game time the flash takes to fade back to the rim's colour.</summary>
    public float duration = 0.25f;

    public Colour flashColour = Colour.White;

    private Colour[] restColours = [];
    private float left;

    public bool Flashing => left > 0f;

    protected override void OnCreate()
    {
        restColours = new Colour[rims.Length];
        for (int i = 0; i < rims.Length; i++) restColours[i] = rims[i].Material.MainColour;
    }

    protected override void OnDisable()
    {
        left = 0f;
        Apply(0f);
    }

    public void Flash()
    {
        // the player's comfort switch: nothing lights up suddenly
        if (!ComfortSettings.Of(Engine).Flashing) return;
        left = duration;
        Apply(1f);
    }

    protected override void OnFrame()
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - Time.DeltaTime);
        Apply(duration > 0f ? left / duration : 0f);
    }

    private void Apply(float k)
    {
        for (int i = 0; i < rims.Length && i < restColours.Length; i++)
        {
            var rest = restColours[i];
            rims[i].Material.MainColour = new Colour(
                rest.r + (flashColour.r - rest.r) * k,
                rest.g + (flashColour.g - rest.g) * k,
                rest.b + (flashColour.b - rest.b) * k,
                rest.a);
        }
    }
}
