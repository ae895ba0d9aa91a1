using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Makes the blob's jelly wobble while it moves: every frame in which it moved sideways or up and
/// down adds to the wobble strength, which settles back by <see cref="stiffness"/> per second and
/// goes to the renderers' "_ShakeAmount".
/// </summary>
public class JellyControl : Component
{
    /// <summary>Whose movement drives the wobble.</summary>
    public SceneObject? player;

    /// <summary>Renderers whose own materials receive the strength.</summary>
    public MeshRenderer[] meshRenderers = [];

    /// <summary>The wobble strength now; starts at the edited value.</summary>
    public float displacementAmount;

    /// <summary>Added on every frame in which the blob moves.</summary>
    public float amountToAdd;

    /// <summary>How fast the strength settles, per second.</summary>
    public float stiffness;

    public float min;
    public float max;

    internal Vector3 prevPos;
    internal Vector3 newPos;

    /// <summary>The player's velocity over the last physics step.</summary>
    public Vector3 velocity;

    protected override void OnFirstFrame()
    {
        Write(0f);
        if (player != null) prevPos = newPos = player.Transform.Position;
    }

    protected override void OnPhysicsStep()
    {
        if (player == null) return;
        newPos = player.Transform.Position;
        velocity = (newPos - prevPos) / Time.DeltaTime;
        prevPos = newPos;
    }

    protected override void OnFrame()
    {
        displacementAmount = Mathx.Clamp(displacementAmount, min, max);
        displacementAmount = Mathx.Lerp(displacementAmount, 0f, stiffness * Time.DeltaTime);
        Write(displacementAmount);
        // motion along z alone (towards or away from the camera) does not feed the wobble
        if (velocity.X != 0f || velocity.Y != 0f) displacementAmount += amountToAdd;
    }

    /// <summary>A landing: the body wobbles at its fullest and settles as ever.</summary>
    public void Kick() => displacementAmount = max;

    private void Write(float amount)
    {
        foreach (var r in meshRenderers)
        {
            r?.Material.SetFloat(MaterialProperties.ShakeAmount, amount);
        }
    }
}
