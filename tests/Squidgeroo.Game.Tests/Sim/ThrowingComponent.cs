using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>A component that fails in every frame, as a faulty one would.</summary>
internal sealed class ThrowingComponent : Component
{
    public int Frames { get; private set; }

    protected internal override void OnFrame()
    {
        Frames++;
        throw new InvalidOperationException("broken on purpose");
    }
}
