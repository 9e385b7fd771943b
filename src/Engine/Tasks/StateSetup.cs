using Stateless;

namespace Quarvel.Engine.Tasks;

/// <summary>
/// Configures one state of a <see cref="Machine{TState,TTrigger}"/>. It hands every call to the library and keeps, for the
/// machine, what it needs to know of the states' parents and transitions: asking the library for that takes it a tenth of a
/// second and more per controller at start-up, most of it spent compiling generic code over each feature's enumerations.
/// </summary>
public sealed class StateSetup<TState, TTrigger>
    where TState : struct, Enum
    where TTrigger : struct, Enum
{
    private readonly StateMachine<TState, TTrigger>.StateConfiguration inner;
    private readonly MachineLayout<TState, TTrigger> layout;
    private readonly TState state;

    internal StateSetup(StateMachine<TState, TTrigger>.StateConfiguration inner, MachineLayout<TState, TTrigger> layout, TState state)
    {
        (this.inner, this.layout, this.state) = (inner, layout, state);
        layout.Add(state);
    }

    public StateSetup<TState, TTrigger> SubstateOf(TState parent)
    {
        inner.SubstateOf(parent);
        layout.SetParent(state, parent);
        return this;
    }

    public StateSetup<TState, TTrigger> Permit(TTrigger trigger, TState destination)
    {
        inner.Permit(trigger, destination);
        layout.AddTransition(state, trigger, destination);
        return this;
    }

    public StateSetup<TState, TTrigger> PermitReentry(TTrigger trigger)
    {
        inner.PermitReentry(trigger);
        layout.AddTransition(state, trigger, state);
        return this;
    }

    public StateSetup<TState, TTrigger> PermitDynamic(TTrigger trigger, Func<TState> destination)
    {
        inner.PermitDynamic(trigger, destination);
        layout.AddTransition(state, trigger, null);
        return this;
    }

    public StateSetup<TState, TTrigger> PermitDynamic<T0>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0> trigger, Func<T0, TState> destination)
    {
        inner.PermitDynamic(trigger, destination);
        layout.AddTransition(state, trigger.Trigger, null);
        return this;
    }

    public StateSetup<TState, TTrigger> PermitDynamic<T0, T1>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1> trigger, Func<T0, T1, TState> destination)
    {
        inner.PermitDynamic(trigger, destination);
        layout.AddTransition(state, trigger.Trigger, null);
        return this;
    }

    public StateSetup<TState, TTrigger> PermitDynamic<T0, T1, T2>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> trigger, Func<T0, T1, T2, TState> destination)
    {
        inner.PermitDynamic(trigger, destination);
        layout.AddTransition(state, trigger.Trigger, null);
        return this;
    }

    public StateSetup<TState, TTrigger> Ignore(TTrigger trigger)
    {
        inner.Ignore(trigger);
        layout.AddIgnored(state, trigger);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntry(Action entry)
    {
        inner.OnEntry(entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntry(Action<StateMachine<TState, TTrigger>.Transition> entry)
    {
        inner.OnEntry(entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryAsync(Func<Task> entry)
    {
        inner.OnEntryAsync(entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryAsync(Func<StateMachine<TState, TTrigger>.Transition, Task> entry)
    {
        inner.OnEntryAsync(entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFrom(TTrigger trigger, Action entry)
    {
        inner.OnEntryFrom(trigger, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFrom<T0, T1, T2>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> trigger, Action<T0, T1, T2> entry)
    {
        inner.OnEntryFrom(trigger, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFromAsync(TTrigger trigger, Func<Task> entry)
    {
        inner.OnEntryFromAsync(trigger, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFromAsync<T0>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0> trigger, Func<T0, Task> entry)
    {
        inner.OnEntryFromAsync(trigger, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFromAsync<T0, T1>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1> trigger, Func<T0, T1, Task> entry)
    {
        inner.OnEntryFromAsync(trigger, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnEntryFromAsync<T0, T1, T2>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> trigger, Func<T0, T1, T2, Task> entry)
    {
        inner.OnEntryFromAsync(trigger, entry);
        return this;
    }

    public StateSetup<TState, TTrigger> OnExit(Action exit)
    {
        inner.OnExit(exit);
        return this;
    }

    public StateSetup<TState, TTrigger> OnExit(Action<StateMachine<TState, TTrigger>.Transition> exit)
    {
        inner.OnExit(exit);
        return this;
    }

    public StateSetup<TState, TTrigger> OnExitAsync(Func<Task> exit)
    {
        inner.OnExitAsync(exit);
        return this;
    }

    public StateSetup<TState, TTrigger> OnExitAsync(Func<StateMachine<TState, TTrigger>.Transition, Task> exit)
    {
        inner.OnExitAsync(exit);
        return this;
    }
}
