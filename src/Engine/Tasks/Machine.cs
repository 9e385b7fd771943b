using Stateless;
using Stateless.Reflection;

namespace Quarvel.Engine.Tasks;

/// <summary>
/// A hierarchical state machine for the main thread. A trigger fired during a transition is queued and its call returns at
/// once; a parent's transition to the current state leaves and re-enters that state; and a transition that fails takes the
/// triggers queued behind it along. Configure every state, call <see cref="Activate"/>, then fire.
/// </summary>
public sealed class Machine<TState, TTrigger>
    where TState : struct, Enum
    where TTrigger : struct, Enum
{
    private readonly StateMachine<TState, TTrigger> machine;
    private readonly Queue<(TTrigger Trigger, Func<Task> Fire)> queued = [];
    private Dictionary<TState, StateInfo> states = [];

    // Each state's parent, by value: the library compares states as objects, boxing one for every level it climbs, and the
    // controllers ask on every frame.
    private Dictionary<TState, TState> parents = [];

    internal Machine(Func<TState> read, Action<TState> write)
    {
        // The queue is ours because the library's own cannot be emptied.
        machine = new(read, write, FiringMode.Immediate) { RetainSynchronizationContext = true };

        // On a re-entry the library stores the state only after the entry, which would then see a stale previous state.
        machine.OnTransitioned(transition =>
        {
            if (transition.IsReentry)
                write(transition.Destination);
        });
    }

    public TState State => machine.State;

    public bool IsTransitioning { get; private set; }

    public StateMachine<TState, TTrigger>.StateConfiguration Configure(TState state) => machine.Configure(state);

    public StateMachine<TState, TTrigger>.TriggerWithParameters<T0> SetTriggerParameters<T0>(TTrigger trigger) =>
        machine.SetTriggerParameters<T0>(trigger);

    public StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1> SetTriggerParameters<T0, T1>(TTrigger trigger) =>
        machine.SetTriggerParameters<T0, T1>(trigger);

    public StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> SetTriggerParameters<T0, T1, T2>(TTrigger trigger) =>
        machine.SetTriggerParameters<T0, T1, T2>(trigger);

    public void Activate()
    {
        states = machine.GetInfo().States.ToDictionary(info => (TState)info.UnderlyingState);
        parents = states
            .Where(pair => pair.Value.Superstate is not null)
            .ToDictionary(pair => pair.Key, pair => (TState)pair.Value.Superstate.UnderlyingState);
        foreach (var (state, info) in states)
            PermitReentryThroughParents(state, info);
        machine.Activate();
    }

    public bool CanFire(TTrigger trigger) => machine.CanFire(trigger);

    /// <summary>Whether the current state is <paramref name="state"/> or lies inside it.</summary>
    public bool IsInState(TState state)
    {
        if (states.Count == 0)
            return machine.IsInState(state);

        var comparer = EqualityComparer<TState>.Default;
        var current = machine.State;
        while (!comparer.Equals(current, state))
        {
            if (!parents.TryGetValue(current, out current))
                return false;
        }

        return true;
    }

    /// <summary>Whether a state, or one around it, has a transition on a trigger. Guards and ignored triggers don't count.</summary>
    public bool HasTransition(TState state, TTrigger trigger) =>
        Outward(states.GetValueOrDefault(state) ?? throw new InvalidOperationException($"The state {state} is not configured."))
            .Any(info => info.Transitions.Any(transition => Is(transition, trigger)));

    /// <summary>For transitions whose actions are all synchronous.</summary>
    public void Fire(TTrigger trigger)
    {
        var firing = RunAsync(trigger, () =>
        {
            machine.Fire(trigger);
            return Task.CompletedTask;
        });

        // An action may have queued an asynchronous transition, which runs on behind the caller's back.
        if (firing.IsCompleted)
            firing.GetAwaiter().GetResult();
        else
            firing.Forget();
    }

    public Task FireAsync(TTrigger trigger) => RunAsync(trigger, () => machine.FireAsync(trigger));

    public Task FireAsync<T0>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0> trigger, T0 arg0) =>
        RunAsync(trigger.Trigger, () => machine.FireAsync(trigger, arg0));

    public Task FireAsync<T0, T1>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1> trigger, T0 arg0, T1 arg1) =>
        RunAsync(trigger.Trigger, () => machine.FireAsync(trigger, arg0, arg1));

    public Task FireAsync<T0, T1, T2>(
        StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> trigger, T0 arg0, T1 arg1, T2 arg2) =>
        RunAsync(trigger.Trigger, () => machine.FireAsync(trigger, arg0, arg1, arg2));

    private async Task RunAsync(TTrigger trigger, Func<Task> fire)
    {
        queued.Enqueue((trigger, fire));
        if (IsTransitioning)
            return;

        IsTransitioning = true;
        try
        {
            while (queued.TryDequeue(out var next))
                await next.Fire();
        }
        finally
        {
            while (queued.TryDequeue(out var stale))
                Log.Warning($"{typeof(TTrigger).Name}.{stale.Trigger} was dropped, because the transition before it failed.");
            IsTransitioning = false;
        }
    }

    private void PermitReentryThroughParents(TState state, StateInfo info)
    {
        foreach (var trigger in Enum.GetValues<TTrigger>())
        {
            var decider = Outward(info).FirstOrDefault(s => s.Transitions.Concat(s.IgnoredTriggers).Any(t => Is(t, trigger)));
            if (decider != info && decider?.FixedTransitions.Any(t => Is(t, trigger) && t.DestinationState == info) == true)
            {
                // The guard keeps the state's own substates on the parent's ordinary transition.
                machine.Configure(state).PermitReentryIf(trigger, () => State.Equals(state));
            }
        }
    }

    private static bool Is(TransitionInfo transition, TTrigger trigger) => trigger.Equals(transition.Trigger.UnderlyingTrigger);

    private static IEnumerable<StateInfo> Outward(StateInfo? state)
    {
        for (; state is not null; state = state.Superstate)
            yield return state;
    }
}
