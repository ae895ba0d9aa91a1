using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Squidgeroo.Platform.Physics;

/// <summary>Collects tree query results into a reused list (no allocation per query).</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> list;

    public ProxySink(List<IDynamicTreeProxy> list) => this.list = list;

    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
