namespace Quarvel.Engine.Tasks;

/// <summary>The one place that makes state machines, so that they all keep the same rules.</summary>
public static class StateMachines
{
    /// <summary>A machine whose state lives with its owner.</summary>
    public static Machine<TState, TTrigger> Create<TState, TTrigger>(Func<TState> read, Action<TState> write)
        where TState : struct, Enum
        where TTrigger : struct, Enum => new(read, write);
}
