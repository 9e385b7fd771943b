using Stateless;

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

    // The library compares states as objects, boxing one for every level it climbs, and the controllers ask on every frame.
    private readonly MachineLayout<TState, TTrigger> layout = new();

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

    public StateSetup<TState, TTrigger> Configure(TState state) => new(machine.Configure(state), layout, state);

    public StateMachine<TState, TTrigger>.TriggerWithParameters<T0> SetTriggerParameters<T0>(TTrigger trigger) =>
        machine.SetTriggerParameters<T0>(trigger);

    public StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1> SetTriggerParameters<T0, T1>(TTrigger trigger) =>
        machine.SetTriggerParameters<T0, T1>(trigger);

    public StateMachine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> SetTriggerParameters<T0, T1, T2>(TTrigger trigger) =>
        machine.SetTriggerParameters<T0, T1, T2>(trigger);

    public void Activate()
    {
        foreach (var state in layout.States)
        {
            // The guard keeps the state's own substates on the parent's ordinary transition.
            foreach (var trigger in layout.TriggersBackFromParents(state))
                machine.Configure(state).PermitReentryIf(trigger, () => State.Equals(state));
        }

        machine.Activate();
    }

    public bool CanFire(TTrigger trigger) => machine.CanFire(trigger);

    /// <summary>Whether the current state is <paramref name="state"/> or lies inside it.</summary>
    public bool IsInState(TState state) => layout.IsInside(machine.State, state);

    /// <summary>Whether a state, or one around it, has a transition on a trigger. Guards and ignored triggers don't count.</summary>
    public bool HasTransition(TState state, TTrigger trigger) => layout.IsConfigured(state)
        ? layout.HasTransition(state, trigger)
        : throw new InvalidOperationException($"The state {state} is not configured.");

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
}
