/*
 * Checks the runtime's small building blocks on plain values, without a show: the ranked effect
 * stack, the list that may change while it is walked, the message list and the aiming score.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Tests.Performance;

public sealed class RuntimeCollectionTests
{
    [Fact]
    public void Stack_ranks_by_priority_then_by_recency()
    {
        var stack = new EffectStack<string>();
        var changes = 0;
        stack.OnStackChanged += () => changes++;
        stack.Add("Aaa", AbilityPriority.Jamlet);
        stack.Add("B", AbilityPriority.Jamlet);
        stack.Add("Cccc", AbilityPriority.Normal);
        stack.Add("D", AbilityPriority.EpicMoment);
        stack.Add("E", AbilityPriority.Jamlet);
        // Items run from the lowest rank to the highest, and equals stay in the order they were
        // added.
        Assert.Equal(["Cccc", "Aaa", "B", "E", "D"], stack.Items);

        stack.Remove("D");
        stack.Remove("D");
        Assert.Throws<InvalidOperationException>(() => stack.Add("B", AbilityPriority.Stage));

        // Five adds and one removal make six. Removing "D" again and the refused duplicate raise
        // no event.
        Assert.Equal(6, changes);
        // Priority comes before the key, so "Cccc" is last despite being longest. Within a
        // priority the larger key leads, and a tie goes to the newer item, "E" before "B".
        Assert.Equal(["Aaa", "E", "B", "Cccc"], stack.GetSorted(item => item.Length));
        Assert.Equal(("Aaa", "E"), (stack.First(item => item.Length), stack.First(_ => 0)));
    }

    [Fact]
    public void Walk_reaches_what_is_appended_and_skips_nothing_when_an_inner_walk_removes()
    {
        LiveList<string> list = ["a", "b", "c", "d"];
        var seen = "";
        foreach (var item in list)
        {
            seen += item;
            if (item != "b")
                continue;

            // The inner walk leaves only "c" and "e". The outer one, standing on the removed "b",
            // must go on to "c", pass over "d" and reach "e".
            list.Add("e");
            foreach (var other in list)
            {
                if (other is "a" or "b" or "d")
                    list.Remove(other);
            }
        }

        Assert.Equal("abce", seen);
    }

    [Fact]
    public void Place_past_either_end_gives_nothing_and_asking_allocates_nothing()
    {
        LiveList<string> list = ["a", "b"];
        Assert.Equal(["a", "b", "none", "none"], new[] { 0, 1, 2, -1 }.Select(place => list.ElementAtOrDefault(place) ?? "none"));

        // The counter covers this thread alone. The loop asks for places on both sides of the
        // range as well as inside it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = -1; i < 3; i++)
            list.ElementAtOrDefault(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Message_list_wraps_at_both_ends_and_bears_being_empty()
    {
        var list = new MessageListImpl([new() { Message = "a" }, new() { Message = "b" }, new() { Message = "c" }]);
        var empty = new MessageListImpl([]);

        // The pieces are "c", "a", "b", nothing and "b": stepping wraps, but GetMessage(5) does
        // not, and it leaves MessageIndex at 1.
        Assert.Equal(
            "cabb",
            list.GetPrevious() + list.GetNext() + list.GetNext() + list.GetMessage(5) + list.GetMessage(list.MessageIndex));
        Assert.Equal("", empty.GetNext() + empty.GetPrevious() + empty.GetRandom());
    }

    /// <summary>
    /// The score is half of the distance ahead plus five times the distance aside: (2 + 5 × 1.5) /
    /// 2 = 4.75.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5)]
    [InlineData(1.5f, 2, 4.75f)]
    [InlineData(2, 2, 6)]
    public void Aim_counts_distance_off_the_axis_fivefold(float aside, float ahead, float score) =>
        Assert.Equal(score, PerformanceSystem.AimScore(new Ray(Vector3.Zero, Vector3.UnitZ), new(aside, 0, ahead)), 3);
}
