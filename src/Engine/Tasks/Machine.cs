using System.Runtime.CompilerServices;
using Stateless;

namespace Quarvel.Engine.Tasks;

/// <summary>
/// A hierarchical state machine for the main thread. A trigger fired during a transition is queued and its call returns at
/// once; a parent's transition to the current state leaves and re-enters that state; and a transition that fails takes the
/// triggers queued behind it along. Configure every state, call <see cref="Activate"/>, then fire.
/// </summary>
/// <remarks>
/// The library runs over the states' and triggers' numbers rather than over each feature's enumerations: generic code over an
/// enumeration, the library's and the framework's dictionaries and comparers under it, is compiled anew for each one when
/// the game starts, as it cannot be compiled ahead of time, while that over numbers is compiled once, ahead of time.
/// </remarks>
public sealed class Machine<TState, TTrigger>
    where TState : struct, Enum
    where TTrigger : struct, Enum
{
    private readonly StateMachine<int, int> machine;
    private readonly Queue<(TTrigger Trigger, Func<Task> Fire)> queued = [];

    // The library compares states as objects, boxing one for every level it climbs, and the controllers ask on every frame.
    private readonly MachineLayout layout = new();

    internal Machine(Func<TState> read, Action<TState> write)
    {
        // The queue is ours because the library's own cannot be emptied.
        machine = new(() => Number(read()), state => write(ToState(state)), FiringMode.Immediate)
        {
            RetainSynchronizationContext = true,
        };

        // On a re-entry the library stores the state only after the entry, which would then see a stale previous state.
        machine.OnTransitioned(transition =>
        {
            if (transition.IsReentry)
                write(ToState(transition.Destination));
        });

        // The library's own complaint would give the numbers.
        machine.OnUnhandledTrigger((state, trigger) => throw new InvalidOperationException(
            $"No valid leaving transitions are permitted from state '{ToState(state)}' for trigger '{ToTrigger(trigger)}'. "
            + "Consider ignoring the trigger."));
    }

    public TState State => ToState(machine.State);

    public bool IsTransitioning { get; private set; }

    public StateSetup<TState, TTrigger> Configure(TState state) => new(machine.Configure(Number(state)), layout, Number(state));

    public TriggerWithParameters<T0> SetTriggerParameters<T0>(TTrigger trigger) =>
        new(trigger, machine.SetTriggerParameters<T0>(Number(trigger)));

    public TriggerWithParameters<T0, T1> SetTriggerParameters<T0, T1>(TTrigger trigger) =>
        new(trigger, machine.SetTriggerParameters<T0, T1>(Number(trigger)));

    public TriggerWithParameters<T0, T1, T2> SetTriggerParameters<T0, T1, T2>(TTrigger trigger) =>
        new(trigger, machine.SetTriggerParameters<T0, T1, T2>(Number(trigger)));

    public void Activate()
    {
        foreach (var state in layout.States)
        {
            // The guard keeps the state's own substates on the parent's ordinary transition.
            foreach (var trigger in layout.TriggersBackFromParents(state))
                machine.Configure(state).PermitReentryIf(trigger, () => machine.State == state);
        }

        machine.Activate();
    }

    public bool CanFire(TTrigger trigger) => machine.CanFire(Number(trigger));

    /// <summary>Whether the current state is <paramref name="state"/> or lies inside it.</summary>
    public bool IsInState(TState state) => layout.IsInside(machine.State, Number(state));

    /// <summary>Whether a state, or one around it, has a transition on a trigger. Guards and ignored triggers don't count.</summary>
    public bool HasTransition(TState state, TTrigger trigger) => layout.IsConfigured(Number(state))
        ? layout.HasTransition(Number(state), Number(trigger))
        : throw new InvalidOperationException($"The state {state} is not configured.");

    /// <summary>For transitions whose actions are all synchronous.</summary>
    public void Fire(TTrigger trigger)
    {
        var firing = RunAsync(trigger, () =>
        {
            machine.Fire(Number(trigger));
            return Task.CompletedTask;
        });

        // An action may have queued an asynchronous transition, which runs on behind the caller's back.
        if (firing.IsCompleted)
            firing.GetAwaiter().GetResult();
        else
            firing.Forget();
    }

    public Task FireAsync(TTrigger trigger) => RunAsync(trigger, () => machine.FireAsync(Number(trigger)));

    public Task FireAsync<T0>(TriggerWithParameters<T0> trigger, T0 arg0) =>
        RunAsync(trigger.Trigger, () => machine.FireAsync(trigger.Inner, arg0));

    public Task FireAsync<T0, T1>(TriggerWithParameters<T0, T1> trigger, T0 arg0, T1 arg1) =>
        RunAsync(trigger.Trigger, () => machine.FireAsync(trigger.Inner, arg0, arg1));

    public Task FireAsync<T0, T1, T2>(TriggerWithParameters<T0, T1, T2> trigger, T0 arg0, T1 arg1, T2 arg2) =>
        RunAsync(trigger.Trigger, () => machine.FireAsync(trigger.Inner, arg0, arg1, arg2));

    internal static int Number(TState state) => Unsafe.BitCast<TState, int>(state);

    internal static int Number(TTrigger trigger) => Unsafe.BitCast<TTrigger, int>(trigger);

    internal static TState ToState(int number) => Unsafe.BitCast<int, TState>(number);

    internal static TTrigger ToTrigger(int number) => Unsafe.BitCast<int, TTrigger>(number);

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

    /// <summary>A trigger that carries an argument to the entries and the dynamic transitions it leads to.</summary>
    public sealed class TriggerWithParameters<T0>
    {
        internal TriggerWithParameters(TTrigger trigger, StateMachine<int, int>.TriggerWithParameters<T0> inner) =>
            (Trigger, Inner) = (trigger, inner);

        public TTrigger Trigger { get; }

        internal StateMachine<int, int>.TriggerWithParameters<T0> Inner { get; }
    }

    /// <summary>A trigger that carries two arguments.</summary>
    public sealed class TriggerWithParameters<T0, T1>
    {
        internal TriggerWithParameters(TTrigger trigger, StateMachine<int, int>.TriggerWithParameters<T0, T1> inner) =>
            (Trigger, Inner) = (trigger, inner);

        public TTrigger Trigger { get; }

        internal StateMachine<int, int>.TriggerWithParameters<T0, T1> Inner { get; }
    }

    /// <summary>A trigger that carries three arguments.</summary>
    public sealed class TriggerWithParameters<T0, T1, T2>
    {
        internal TriggerWithParameters(TTrigger trigger, StateMachine<int, int>.TriggerWithParameters<T0, T1, T2> inner) =>
            (Trigger, Inner) = (trigger, inner);

        public TTrigger Trigger { get; }

        internal StateMachine<int, int>.TriggerWithParameters<T0, T1, T2> Inner { get; }
    }

    /// <summary>A transition as its entry and exit actions see it.</summary>
    public sealed class Transition
    {
        internal Transition(StateMachine<int, int>.Transition inner)
        {
            Source = ToState(inner.Source);
            Destination = ToState(inner.Destination);
            Trigger = ToTrigger(inner.Trigger);
            IsReentry = inner.IsReentry;
            Parameters = inner.Parameters;
        }

        public TState Source { get; }

        public TState Destination { get; }

        public TTrigger Trigger { get; }

        public bool IsReentry { get; }

        public object[] Parameters { get; }
    }
}
