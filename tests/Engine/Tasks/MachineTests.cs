/*
 * Checks how a state machine moves through nested states, queues triggers fired during an entry,
 * and passes arguments on. The constructor builds a machine over the state field, with A and B
 * inside Parent and InsideA inside A, and every state notes its entry and exit in calls. Tests
 * fire triggers and compare that list, or set the field directly to ask about a state without a
 * transition.
 */
namespace Quarvel.Engine.Tests.Tasks;

public sealed class MachineTests
{
    private readonly List<string> calls = [];
    private readonly Machine<State, Trigger> machine;
    private State state;
    /// <summary>
    /// Tests replace this after the constructor has run. That works because A's entry action reads
    /// the field when it is called.
    /// </summary>
    private Func<Task> whileEnteringA = () => Task.CompletedTask;

    public MachineTests()
    {
        // The machine keeps its state through these two delegates, so writing the field moves it
        // without any entry or exit.
        machine = StateMachines.Create<State, Trigger>(() => state, value => state = value);
        machine.Configure(State.Off).Permit(Trigger.ToA, State.A);
        // A, B and InsideA inherit these triggers as substates, while Off stands outside and
        // accepts ToA alone.
        machine.Configure(State.Parent)
            .Permit(Trigger.ToA, State.A).Permit(Trigger.ToB, State.B).Permit(Trigger.ToInner, State.InsideA)
            .PermitDynamic(Trigger.Choose, () => State.A).Ignore(Trigger.Ignored);
        machine.Configure(State.A).SubstateOf(State.Parent).OnEntryAsync(() => whileEnteringA());
        machine.Configure(State.B).SubstateOf(State.Parent);
        machine.Configure(State.InsideA).SubstateOf(State.A);
        foreach (var each in Enum.GetValues<State>())
            machine.Configure(each).OnEntry(() => Note($"+{each}")).OnExit(() => Note($"-{each}"));
        // Activation notes no entry: the first call the tests see is "-Off".
        machine.Activate();
    }

    /// <summary>
    /// Off comes first and so is the default value, which is where the state field starts.
    /// </summary>
    public enum State { Off, Parent, A, B, InsideA }

    public enum Trigger { ToA, ToB, ToInner, Choose, Ignored }

    /// <summary>
    /// Starting in A, ToB swaps A for B and leaves Parent untouched. ToA and Choose lead from A to
    /// itself, which exits and enters it again. ToInner goes deeper without leaving A, so the ToA
    /// after it exits InsideA and does not enter A anew.
    /// </summary>
    [Theory]
    [InlineData("-A +B", Trigger.ToB)]
    [InlineData("-A +A", Trigger.ToA)]
    [InlineData("-A +A", Trigger.Choose)]
    [InlineData("+InsideA -InsideA", Trigger.ToInner, Trigger.ToA)]
    [InlineData("", Trigger.Ignored)]
    public void Transition_through_a_parent_leaves_and_enters_only_what_it_must(string expected, params Trigger[] triggers) =>
        EngineTest.Run(async _ =>
        {
            await machine.FireAsync(Trigger.ToA);
            Assert.Equal(["-Off", "+Parent", "+A"], calls);
            calls.Clear();

            foreach (var trigger in triggers)
                await machine.FireAsync(trigger);
            Assert.Equal(expected, string.Join(' ', calls));
        });

    [Fact]
    public void Trigger_fired_during_an_entry_returns_at_once_and_runs_after_it_on_the_main_thread() => EngineTest.Run(async _ =>
    {
        whileEnteringA = async () =>
        {
            // The nested trigger is queued and its task is already complete. If it waited for the
            // transition instead, an entry that awaited it would wait for itself.
            Assert.True(machine.FireAsync(Trigger.ToB).IsCompletedSuccessfully);
            // Resumes the entry away from the main thread. Note marks calls made there, so the
            // exact list below also proves that the machine went back before B was entered.
            await Task.Delay(5).ConfigureAwait(false);
        };

        await machine.FireAsync(Trigger.ToA);
        Assert.Equal(["-Off", "+Parent", "+A", "-A", "+B"], calls);
    });

    [Fact]
    public void Failed_entry_leaves_no_trigger_behind() => EngineTest.Run(async _ =>
    {
        whileEnteringA = async () =>
        {
            await machine.FireAsync(Trigger.ToB);
            throw new IOException();
        };

        // The failure reaches the caller of the outer trigger. Off does not permit ToInner, so its
        // success afterwards shows that the state had moved on and that the machine no longer
        // takes itself to be busy.
        await Assert.ThrowsAsync<IOException>(() => machine.FireAsync(Trigger.ToA));
        await machine.FireAsync(Trigger.ToInner);
        Assert.Equal(State.InsideA, state);
    });

    [Fact]
    public void Only_transitions_of_a_state_and_its_parents_count_as_valid()
    {
        // Choose is found on Parent, two levels up. An ignored trigger is handled but leads
        // nowhere, so it does not count.
        Assert.True(machine.HasTransition(State.InsideA, Trigger.Choose));
        Assert.False(machine.HasTransition(State.InsideA, Trigger.Ignored));
        Assert.False(machine.HasTransition(State.Off, Trigger.ToB));
        var refused = Assert.Throws<InvalidOperationException>(() => machine.Fire(Trigger.ToB));
        Assert.Contains("from state 'Off' for trigger 'ToB'", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Parameterised_trigger_hands_its_argument_to_the_destination_and_the_entry() => EngineTest.Run(async _ =>
    {
        var chooser = StateMachines.Create<State, Trigger>(() => state, value => state = value);
        // Ties an argument type to the trigger; the returned value is what configuring and firing
        // with an argument take.
        var pick = chooser.SetTriggerParameters<State>(Trigger.ToInner);
        var seen = new List<string>();
        // The argument itself is the destination, so firing with B leads to B.
        chooser.Configure(State.Off).PermitDynamic(pick, chosen => chosen);
        chooser.Configure(State.B)
            .OnEntryFromAsync(pick, chosen =>
            {
                seen.Add($"{chosen}");
                return Task.CompletedTask;
            })
            .OnEntry(transition => seen.Add($"{transition.Source} {transition.Trigger} {transition.Destination}"));
        chooser.Activate();

        await chooser.FireAsync(pick, State.B);
        Assert.Equal(State.B, chooser.State);
        // The entry actions run in the order they were registered, the one with the argument
        // first.
        Assert.Equal(["B", "Off ToInner B"], seen);
    });

    // The controllers ask on every frame of a show, so the answer may cost nothing on the heap.
    [Theory]
    [InlineData(State.InsideA, State.InsideA, true)]
    [InlineData(State.InsideA, State.A, true)]
    [InlineData(State.InsideA, State.Parent, true)]
    [InlineData(State.InsideA, State.B, false)]
    [InlineData(State.B, State.A, false)]
    [InlineData(State.Off, State.Parent, false)]
    public void A_state_lies_inside_its_parents_and_asking_allocates_nothing(State current, State asked, bool inside)
    {
        state = current;
        // Also serves as a first call before measuring, so that one-time allocations stay out of
        // the count.
        Assert.Equal(inside, machine.IsInState(asked));

        // Counts this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            machine.IsInState(asked);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The suffix makes any comparison of the list fail if a callback ran on another thread.
    /// </summary>
    private void Note(string call) => calls.Add(MainThread.IsCurrent ? call : $"{call} off the main thread");
}
