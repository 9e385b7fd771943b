/*
 * Checks the helpers that tie an object to a Dispose call: pooled handles, lists that dispose what
 * they hold, and a scope built from two callbacks. The tests share no state; each records
 * disposals in its own local list or counters and compares them afterwards.
 */
using Synaplo;
using SynaploTools;

namespace Quarvel.Tests.Recognition;

public sealed class DisposableListTests
{
    [Fact]
    public void Handles_hand_their_object_over_and_an_empty_one_holds_none()
    {
        using var pool = new Pool<List<int>>(() => [], _ => { }, capacity: 1, maxCapacity: 1, name: "test");
        using var some = pool.get();
        List<int>? held = some;
        Assert.Same(some.obj, held);
        Assert.Equal(Option<List<int>>.Some(Assert.IsType<List<int>>(some.obj)), some.toOption());

        // The pool may own one object and some still holds it, so this get returns an empty
        // handle.
        using var none = pool.get();
        held = none;
        Assert.Null(held);
        Assert.False(none.toOption().HasValue);
        none.Dispose();

        // The item runs the action on its object and answers itself, for a chain.
        some.Dispose();
        // The earlier Dispose put the only object back, which is why this list can hold it. The
        // using declarations dispose some and none again at the end, so a second Dispose must do
        // no harm.
        using var items = pool.get(1);
        List<int>? seen = null;
        Assert.Same(items[0], items[0].doOn(obj => seen = obj));
        Assert.Same(items[0].obj, seen);
    }

    [Fact]
    public void A_list_of_pairs_gives_back_every_second_element_and_empties_itself()
    {
        var given = new List<string>();
        // Only the Giving half of each pair is disposable; the string merely travels along.
        var pairs = new[] { ("a", new Giving("1", given)), ("b", new Giving("2", given)) }.toDisposableList();
        Assert.IsType<DisposableListT2<string, Giving>>(pairs);
        Assert.False(pairs.IsReadOnly);
        Assert.Equal(1, pairs.IndexOf(pairs[1]));
        pairs.Dispose();
        Assert.Equal(["1", "2"], given);
        Assert.Empty(pairs);

        var single = new[] { new Giving("3", given) }.toDisposableList();
        Assert.IsType<DisposableList<Giving>>(single);
        single.Dispose();
        Assert.Equal(["1", "2", "3"], given);
    }

    [Fact]
    public void A_callback_disposable_enters_once_and_exits_on_every_dispose()
    {
        var (entered, exited) = (0, 0);
        var scope = new CallbackDisposable(() => entered++, () => exited++);
        scope.Dispose();
        scope.Dispose();
        Assert.Equal((1, 2), (entered, exited));
    }

    private sealed class Giving(string name, List<string> given) : IDisposable
    {
        public void Dispose() => given.Add(name);
    }
}
