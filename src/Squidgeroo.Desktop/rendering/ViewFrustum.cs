using System.Numerics;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// What the camera sees, as a test for bounding spheres: anything wholly outside one of the six
/// sides is not drawn. Also tells how many pixels a length spans at a distance.
/// </summary>
internal sealed class ViewFrustum
{
    private Vector3 eye, right, up, forward;
    private float near, far, tanHalfWidth, tanHalfHeight, sideWidth, sideHeight, pixelsPerUnitAtOne;

    /// <summary>The axes are the view's own (screen right, screen up, looking direction), in one space with the spheres.</summary>
    public void Set(Vector3 eyePoint, Vector3 screenRight, Vector3 screenUp, Vector3 looking, float verticalFovDegrees, float aspect, float nearPlane, float farPlane, int screenHeight)
    {
        eye = eyePoint;
        right = Vector3.Normalize(screenRight);
        up = Vector3.Normalize(screenUp);
        forward = Vector3.Normalize(looking);
        near = nearPlane;
        far = farPlane;
        tanHalfHeight = MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        tanHalfWidth = tanHalfHeight * aspect;
        sideWidth = MathF.Sqrt(1 + tanHalfWidth * tanHalfWidth);
        sideHeight = MathF.Sqrt(1 + tanHalfHeight * tanHalfHeight);
        pixelsPerUnitAtOne = tanHalfHeight > 0 ? screenHeight / (2f * tanHalfHeight) : 0f;
    }

    /// <summary>Whether any part of the sphere may be on the screen (a non-finite one always is).</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        if (!float.IsFinite(centre.X + centre.Y + centre.Z + radius)) return true;
        var d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z + radius < near || z - radius > far) return false;
        float x = MathF.Abs(Vector3.Dot(d, right));
        if ((x - z * tanHalfWidth) / sideWidth > radius) return false;
        float y = MathF.Abs(Vector3.Dot(d, up));
        return (y - z * tanHalfHeight) / sideHeight <= radius;
    }

    /// <summary>Pixels a length spans across the view at <paramref name="centre"/>'s distance (large when very near).</summary>
    public float PixelsAcross(float length, Vector3 centre)
    {
        float z = Vector3.Dot(centre - eye, forward);
        return z <= near ? float.MaxValue : length * pixelsPerUnitAtOne / z;
    }
}
