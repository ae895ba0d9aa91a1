using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>
/// Reads a value in the first frame of its scene, after every creation and first-frame handler
/// and before any other per-frame handler: what the new scene itself has set.
/// </summary>
[ExecutionOrder(int.MinValue)]
internal sealed class FieldSnapshot : Component
{
    public Func<object?> Read = () => null;

    public bool Taken { get; private set; }

    public object? Value { get; private set; }

    protected internal override void OnFrame()
    {
        if (Taken) return;
        Value = Read();
        Taken = true;
    }
}
