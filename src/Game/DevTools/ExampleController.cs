/*
 * Runs the smallest useful state machine: the Initialize trigger leads from Uninitialized to
 * Initializing, which passes straight on to Disabled, where it rests.
 */
namespace Quarvel.DevTools;

internal enum ExampleState
{
    Uninitialized,
    Initializing,
    Disabled,
}

internal enum ExampleTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
    Fail,
    Error,
}

/// <summary>The least a feature controller can be, to start a new feature from: it initialises and rests.</summary>
internal sealed class ExampleController : BaseController<ExampleState, ExampleTrigger>
{
    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, ExampleTrigger.Initialize);

    private void ConfigureStates()
    {
        StateMachine.Configure(ExampleState.Uninitialized).Permit(ExampleTrigger.Initialize, ExampleState.Initializing);
        // The entry action fires Success itself, so Initializing is only passed through and no
        // outside call is needed to leave it.
        StateMachine.Configure(ExampleState.Initializing).OnEntry(() => Fire(ExampleTrigger.Success))
            .Permit(ExampleTrigger.Success, ExampleState.Disabled);
        // No trigger is permitted here, so this is where the machine stays.
        StateMachine.Configure(ExampleState.Disabled);
    }
}
