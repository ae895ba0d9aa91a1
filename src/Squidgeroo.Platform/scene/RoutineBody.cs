using System.Collections;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// A routine written as an object that is started again and again, for the routines a game starts
/// often: an iterator method makes a new object at every call. <see cref="Next"/> runs the body up
/// to its next wait and says where to resume (<see cref="At"/>, 0 at a start); <see cref="OnEnd"/>
/// is its finally block, run once whether the body ran to its end, was stopped or was abandoned.
/// Take bodies from a <see cref="RoutinePool{T}"/>, which hands out only those not running, and
/// start them at once.
/// </summary>
public abstract class RoutineBody : IEnumerator<Wait>
{
    private bool running;
    private bool ending;

    /// <summary>Where the body resumes: 0 at a start, else the value its last wait gave.</summary>
    protected int At { get; private set; }

    /// <summary>True from the moment it is taken from its pool until it has ended.</summary>
    public bool Running => running;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    internal void Claim()
    {
        running = true;
        At = 0;
        Current = default;
    }

    /// <summary>Frees a body that never ran (its start was refused): its finally was never entered.</summary>
    internal void Unclaim()
    {
        if (!ending) running = false;
    }

    /// <summary>Runs the body up to its next wait (return <see cref="Yield"/>) or to its end (return false).</summary>
    protected abstract bool Next();

    /// <summary>Waits for <paramref name="wait"/>, then resumes the body at <paramref name="resumeAt"/>.</summary>
    protected bool Yield(Wait wait, int resumeAt)
    {
        Current = wait;
        At = resumeAt;
        return true;
    }

    /// <summary>Goes straight on at <paramref name="at"/>, in the same step.</summary>
    protected bool GoTo(int at)
    {
        At = at;
        return Next();
    }

    /// <summary>The body's finally block.</summary>
    protected virtual void OnEnd()
    {
    }

    public bool MoveNext()
    {
        if (!running) return false;
        bool more;
        try
        {
            more = Next();
        }
        catch
        {
            // as an iterator's finally runs when its body throws
            End();
            throw;
        }
        if (!more) End();
        return more;
    }

    void IDisposable.Dispose()
    {
        End();
        GC.SuppressFinalize(this);
    }

    void IEnumerator.Reset() => throw new NotSupportedException();

    private void End()
    {
        if (!running || ending) return;
        ending = true;
        try
        {
            OnEnd();
        }
        finally
        {
            // free only now: a routine the finally starts must not be handed this same body
            ending = false;
            running = false;
            Current = default;
        }
    }
}
