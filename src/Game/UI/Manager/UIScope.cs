namespace Quarvel.UI;

/// <summary>Something that stays on the screen until the scope is left, by whichever way out.</summary>
internal sealed class UIScope(Func<Task> end) : IAsyncDisposable
{
    private Task? ending;

    /// <summary>May be called before the scope is left; the second call does nothing more.</summary>
    public ValueTask DisposeAsync() => new(ending ??= end());
}
