namespace Quarvel.DevTools;

/// <summary>An empty feature for trying things out.</summary>
// TODO: its test state.
internal sealed class TestController : UnbuiltController<TestControllerState>
{
    public void StartController() => TurnAwayAsync().Forget();
}
