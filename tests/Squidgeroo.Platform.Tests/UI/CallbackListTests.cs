/*
 * Checks that a callback list tolerates being changed by its own callbacks during Invoke, and that
 * Remove drops a single binding at a time. Each test records what ran in a plain list and compares
 * order and count.
 */
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Platform.Tests.UI;

public class CallbackListTests
{
    [Fact]
    public void Callbacks_changing_the_list_while_it_runs_take_effect_from_the_next_invoke()
    {
        var list = new CallbackList();
        var ran = new List<string>();
        Action once = null!;
        once = () =>
        {
            ran.Add("once");
            list.Remove(once);
            list.Add(() => ran.Add("added"));
        };
        list.Add(once);
        list.Add(() => ran.Add("always"));
        list.Invoke();
        list.Invoke();
        // The first Invoke gives "once", "always", as the callback added meanwhile waits; the
        // second gives "always", "added".
        Assert.Equal(new[] { "once", "always", "always", "added" }, ran);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Remove_takes_out_one_binding_of_a_callback_bound_twice()
    {
        var list = new CallbackList<bool>();
        var seen = new List<bool>();
        Action<bool> add = seen.Add;
        list.Add(add);
        list.Add(add);
        Assert.True(list.Remove(add));
        list.Invoke(true);
        Assert.Equal(new[] { true }, seen);
        Assert.True(list.Remove(add));
        Assert.False(list.Remove(add));
        Assert.Equal(0, list.Count);
    }
}
