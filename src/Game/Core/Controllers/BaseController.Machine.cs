using Quarvel.Assets;
using Quarvel.UI;

namespace Quarvel.Core;

/// <summary>A feature controller: a state machine over the feature's own states and triggers, and a scope for its content.</summary>
internal abstract class BaseController<TState, TTrigger> : BaseController
    where TState : struct, Enum
    where TTrigger : struct, Enum
{
    // Every feature numbers its states from Uninitialized, Initializing and Disabled, unless it overrides IsActive.
    private const int DisabledState = 2;

    private int entering;

    protected BaseController()
    {
        StateMachine = StateMachines.Create<TState, TTrigger>(() => CurrentState, StoreState);
        AssetLoader = new QuarvelAssetLoader(GetType().Name);
    }

    public string ControllerName { get; private set; } = "";

    public TState CurrentState { get; protected set; }

    public TState PreviousState { get; private set; }

    protected Machine<TState, TTrigger> StateMachine { get; }

    protected QuarvelAssetLoader AssetLoader { get; }

    /// <summary>An override calls this first, then configures and activates its machine; most do both through <see cref="InitializeMachine"/>.</summary>
    public override void Initialize(string controllerName) => ControllerName = controllerName;

    public override bool IsActive() => GetCurrentState() > DisabledState;

    public sealed override int GetCurrentState() => System.Runtime.CompilerServices.Unsafe.BitCast<TState, int>(CurrentState);

    public bool IsTriggerValid(TTrigger trigger) => StateMachine.CanFire(trigger);

    public bool IsTriggerValid(TState state, TTrigger trigger) => StateMachine.HasTransition(state, trigger);

    public bool IsInSubstate(TState parentState) => StateMachine.IsInState(parentState);

    public override string ToString() => $"{GetType().Name}: {CurrentState} (was {PreviousState})";

    /// <summary>
    /// The usual start of a feature: from its first state, Uninitialized, the machine that <paramref name="configureStates"/>
    /// sets up is activated and <paramref name="initialize"/> fired, which takes it on to Disabled.
    /// </summary>
    protected void InitializeMachine(string controllerName, Action configureStates, TTrigger initialize)
    {
        ControllerName = controllerName;
        CurrentState = default;
        configureStates();
        StateMachine.Activate();
        Fire(initialize);
    }

    protected void Fire(TTrigger trigger) => StateMachine.Fire(trigger);

    protected Task FireAsync(TTrigger trigger) => StateMachine.FireAsync(trigger);

    protected Task FireAsync<T0>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0> trigger, T0 arg0) =>
        EnterAsync(() => StateMachine.FireAsync(trigger, arg0));

    protected Task FireAsync<T0, T1>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0, T1> trigger, T0 arg0, T1 arg1) =>
        EnterAsync(() => StateMachine.FireAsync(trigger, arg0, arg1));

    protected Task FireAsync<T0, T1, T2>(
        Machine<TState, TTrigger>.TriggerWithParameters<T0, T1, T2> trigger, T0 arg0, T1 arg1, T2 arg2) =>
        EnterAsync(() => StateMachine.FireAsync(trigger, arg0, arg1, arg2));

    // A transition fired during another is queued and its call returns at once, so the flag must wait for every caller.
    private async Task EnterAsync(Func<Task> fire)
    {
        entering++;
        IsEnteringState = true;
        try
        {
            await fire();
        }
        finally
        {
            IsEnteringState = --entering > 0;
        }
    }

    private void StoreState(TState state)
    {
        PreviousState = CurrentState;
        CurrentState = state;

        var ui = QuarvelGlobals.Find<UIManager>();
        ui?.EndStateTimer(this, PreviousState);
        ui?.StartStateTimer(this, state);
    }
}
