/*
 * Builds up one state of a Stateless machine through chained calls, turning enum values into the
 * integers that the library's machine is keyed by. A call that sets a parent, a transition or an
 * ignored trigger is made twice: to the library, which acts on it when triggers fire, and to the
 * shared layout, which only records it. The two must stay in step, so a new method of that kind
 * needs both halves. Entry and exit handlers change neither parents nor transitions and go to the
 * library alone.
 */
using Stateless;

namespace Quarvel.Engine.Tasks;

/// <summary>
/// Configures one state of a <see cref="Machine{TState,TTrigger}"/>. It hands every call to the library, by the states' and
/// triggers' numbers, and keeps, for the machine, what it needs to know of the states' parents and transitions: asking the
/// library for that takes it a tenth of a second and more per controller at start-up.
/// </summary>
public sealed class StateSetup<TState, TTrigger>
    where TState : struct, Enum
    where TTrigger : struct, Enum
{
    private readonly StateMachine<int, int>.StateConfiguration inner;
    private readonly MachineLayout layout;
    /// <summary>
    /// The source state in what is written to the layout. It must be the state that the inner
    /// configuration was opened for, or the two accounts would describe different states.
    /// </summary>
    private readonly int state;

    internal StateSetup(StateMachine<int, int>.StateConfiguration inner, MachineLayout layout, int state)
    {
        (this.inner, this.layout, this.state) = (inner, layout, state);
        // Registers the state at once, so that the layout knows even one that is given no parent
        // and no transition.
        layout.Add(state);
    }

    public StateSetup<TState, TTrigger> SubstateOf(TState parent)
    {
        // The library goes first: if it rejects the parent, as it does for a circular nesting, the
        // exception leaves the layout untouched.
        inner.SubstateOf(Number(parent));
        layout.SetParent(state, Number(parent));
        return this;
    }

    public StateSetup<TState, TTrigger> Permit(TTrigger trigger, TState destination)
    {
        // Stateless throws if the destination is the state itself; a transition back to it has to
        // go through PermitReentry.
        inner.Permit(Number(trigger), Number(destination));
        layout.AddTransition(state, Number(trigger), Number(destination));
        return this;
    }

    public StateSetup<TState, TTrigger> PermitReentry(TTrigger trigger)
    {
        inner.PermitReentry(Number(trigger));
        // Recorded as a transition whose two ends are equal: for state 3 and trigger 1, from 3 by
        // 1 to 3.
        layout.AddTransition(state, Number(trigger), state);
        return this;
    }

    public StateSetup<TState, TTrigger> PermitDynamic(TTrigger trigger, Func<TState> destination)
    {
        // The delegate runs when the trigger fires, not during setup, so its answer may differ
        // each time. The layout therefore gets null as the destination.
        inner.PermitDynamic(Number(trigger), () => Number(destination()));
        layout.AddTransition(state, Number(trigger), null);
        return this;
    }

    public StateSetup<TState, TTrigger> PermitDynamic<T0>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0> trigger, Func<T0, TState> destination)
    {
        // The library needs its own trigger object, which carries the argument types, while the
        // layout needs only the trigger's number.
        inner.PermitDynamic(trigger.Inner, arg0 => Number(destination(arg0)));
        layout.AddTransition(state, Number(trigger.Trigger), null);
        return this;
    }

    public StateSetup<TState, TTrigger> PermitDynamic<T0, T1>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0, T1> trigger, Func<T0, T1, TState> destination)
    {
        inner.PermitDynamic(trigger.Inner, (arg0, arg1) => Number(destination(arg0, arg1)));
        layout.AddTransition(state, Number(trigger.Trigger), null);
        return this;
    }

    public StateSetup<TState, TTrigger> PermitDynamic<T0, T1, T2>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> trigger, Func<T0, T1, T2, TState> destination)
    {
        inner.PermitDynamic(trigger.Inner, (arg0, arg1, arg2) => Number(destination(arg0, arg1, arg2)));
        layout.AddTransition(state, Number(trigger.Trigger), null);
        return this;
    }

    public StateSetup<TState, TTrigger> Ignore(TTrigger trigger)
    {
        inner.Ignore(Number(trigger));
        // Kept apart from the transitions, since an ignored trigger runs no exit or entry handler,
        // unlike a reentry.
        layout.AddIgnored(state, Number(trigger));
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntry(Action entry)
    {
        // Stateless skips this when the machine comes back from a substate, as it never left this
        // state.
        inner.OnEntry(entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntry(Action<Machine<TState, TTrigger>.Transition> entry)
    {
        inner.OnEntry(transition => entry(new(transition)));
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryAsync(Func<Task> entry)
    {
        // A trigger that leads here must be fired asynchronously; the library's synchronous Fire
        // throws when it meets an asynchronous handler.
        inner.OnEntryAsync(entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryAsync(Func<Machine<TState, TTrigger>.Transition, Task> entry)
    {
        inner.OnEntryAsync(transition => entry(new(transition)));
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFrom(TTrigger trigger, Action entry)
    {
        // Runs only if this trigger led here, and in addition to the plain entry handlers. It
        // permits nothing: the transition is set up on the state it starts from.
        inner.OnEntryFrom(Number(trigger), entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFrom<T0, T1, T2>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> trigger, Action<T0, T1, T2> entry)
    {
        // The handler takes the trigger's arguments and no state numbers, so it is passed on
        // without a wrapper.
        inner.OnEntryFrom(trigger.Inner, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFromAsync(TTrigger trigger, Func<Task> entry)
    {
        inner.OnEntryFromAsync(Number(trigger), entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFromAsync<T0>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0> trigger, Func<T0, Task> entry)
    {
        inner.OnEntryFromAsync(trigger.Inner, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFromAsync<T0, T1>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0, T1> trigger, Func<T0, T1, Task> entry)
    {
        inner.OnEntryFromAsync(trigger.Inner, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFromAsync<T0, T1, T2>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> trigger, Func<T0, T1, T2, Task> entry)
    {
        inner.OnEntryFromAsync(trigger.Inner, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnExit(Action exit)
    {
        inner.OnExit(exit);
        return this;
    }

    public StateSetup<TState, TTrigger> OnExit(Action<Machine<TState, TTrigger>.Transition> exit)
    {
        // The library's transition speaks in integers, so each call wraps it in the machine's own
        // type before the handler sees it.
        inner.OnExit(transition => exit(new(transition)));
        return this;
    }

    public StateSetup<TState, TTrigger> OnExitAsync(Func<Task> exit)
    {
        inner.OnExitAsync(exit);
        return this;
    }

    public StateSetup<TState, TTrigger> OnExitAsync(Func<Machine<TState, TTrigger>.Transition, Task> exit)
    {
        inner.OnExitAsync(transition => exit(new(transition)));
        return this;
    }

    /// <summary>
    /// Both overloads defer to the machine, so that setup and firing agree on the numbers. Once
    /// converted, states and triggers are both plain integers, and the compiler no longer notices
    /// if they are swapped.
    /// </summary>
    private static int Number(TState state) => Machine<TState, TTrigger>.Number(state);

    private static int Number(TTrigger trigger) => Machine<TState, TTrigger>.Number(trigger);
}
