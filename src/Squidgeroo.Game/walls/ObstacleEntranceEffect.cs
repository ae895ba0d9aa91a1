using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Fades an object in by raising its own material's "_BlockAlpha" to 1. A new fade step-chain
/// begins every frame until the object is opaque, and every chain adds one step per frame, so the
/// fade accelerates: after k frames the alpha is speed × frame time × k(k+1)/2. One routine
/// carries all chains, so a long fade (or one held by a pause) never piles up routines.
/// </summary>
public class ObstacleEntranceEffect : Component
{
    private MeshRenderer? mesh;

    /// <summary>The alpha the fade writes next; it only grows.</summary>
    public float alphaAmount = 0f;

    /// <summary>Fade speed of every object, set by the effect manager.</summary>
    public static float speed
    {
        get => GameState.Current.Walls.obstacleEntranceSpeed;
        set => GameState.Current.Walls.obstacleEntranceSpeed = value;
    }

    private int chains;
    private Routine fade;
    private readonly RoutinePool<FadeInRoutine> fades;

    public ObstacleEntranceEffect() => fades = new(() => new FadeInRoutine(this));

    /// <summary>Fade step-chains now running (each would be its own routine if started one by one).</summary>
    internal int RunningChains => chains;

    protected override void OnFirstFrame() => mesh = GetComponent<MeshRenderer>();

    protected override void OnDisable() => chains = 0;

    protected override void OnFrame()
    {
        if (mesh == null) return;
        // a chain started on an opaque object would end at once
        if (mesh.Material.GetFloat(MaterialProperties.BlockAlpha) >= 1f)
        {
            chains = 0;
            return;
        }
        chains++;
        if (fade.Finished) fade = StartRoutine(fades.Take());
    }

    /// <summary>One frame's steps of every running chain; false once none runs.</summary>
    private bool FadeStep()
    {
        if (chains <= 0 || mesh == null) return false;
        var material = mesh.Material;
        int steps = chains;
        for (int i = 0; i < steps; i++)
        {
            if (material.GetFloat(MaterialProperties.BlockAlpha) >= 1f)
            {
                chains = 0;
                break;
            }
            alphaAmount += speed * Time.DeltaTime;
            material.SetFloat(MaterialProperties.BlockAlpha, alphaAmount);
        }
        return true;
    }

    /// <summary>The fade's body: never two at once on one object, so its pool keeps one.</summary>
    private sealed class FadeInRoutine : RoutineBody
    {
        private readonly ObstacleEntranceEffect owner;

        public FadeInRoutine(ObstacleEntranceEffect owner) => this.owner = owner;

        protected override bool Next() => owner.FadeStep() && Yield(Wait.Frame, 1);
    }

    /// <summary>Hides the object; the next frame's fade step makes it opaque again at once.</summary>
    public void ResetAlpha()
    {
        mesh?.Material.SetFloat(MaterialProperties.BlockAlpha, 0f);
    }
}
