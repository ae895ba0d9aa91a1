using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Squidgeroo.Platform.Physics;

/// <summary>Support map of a box about its centre, for sweeps against shapes outside the simulation.</summary>
internal readonly struct BoxSupport : ISupportMappable
{
    private readonly JVector half;

    public BoxSupport(in JVector half) => this.half = half;

    public void SupportMap(in JVector direction, out JVector result) =>
        result = new JVector(MathF.CopySign(half.X, direction.X), MathF.CopySign(half.Y, direction.Y), MathF.CopySign(half.Z, direction.Z));

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
