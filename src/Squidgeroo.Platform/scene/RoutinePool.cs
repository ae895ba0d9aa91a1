namespace Squidgeroo.Platform.Scene;

/// <summary>
/// The reusable bodies of one kind of routine: <see cref="Take"/> hands out one that is not
/// running, making another only when every one is, so a routine started again and again allocates
/// nothing once the pool holds as many as ever run at once.
/// </summary>
public sealed class RoutinePool<T> where T : RoutineBody
{
    private readonly List<T> bodies = new();
    private readonly Func<T> create;

    public RoutinePool(Func<T> create) => this.create = create;

    /// <summary>Bodies made so far.</summary>
    public int Count => bodies.Count;

    /// <summary>A body that is not running, marked as running; pass it to a start straight away.</summary>
    public T Take()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Running) continue;
            b.Claim();
            return b;
        }
        var made = create();
        bodies.Add(made);
        made.Claim();
        return made;
    }
}
