using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Squidgeroo.Platform.Physics;

/// <summary>Support map of a sphere about its centre.</summary>
internal readonly struct SphereSupport : ISupportMappable
{
    private readonly float radius;

    public SphereSupport(float radius) => this.radius = radius;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len > 1e-12f ? direction * (radius / len) : new JVector(radius, 0, 0);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
