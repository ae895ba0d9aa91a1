using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>Anything drawn in the 3D view at its object's transform; switching it off hides it.</summary>
public abstract class Renderer : Component
{
}
