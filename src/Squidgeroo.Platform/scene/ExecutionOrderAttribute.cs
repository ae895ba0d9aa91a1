namespace Squidgeroo.Platform.Scene;

/// <summary>
/// Components with a lower order run their per-frame and physics-step handlers first
/// (default 0). The gesture recogniser runs early so its readers see a gesture the same frame.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
