namespace SynaploTools;

/// <summary>Runs one action when made and another each time it is disposed, for a state that a scope enters and leaves.</summary>
internal sealed class CallbackDisposable : IDisposable
{
    private readonly Action exit_;

    public CallbackDisposable(Action enter, Action exit)
    {
        exit_ = exit;
        enter();
    }

    public void Dispose() => exit_();
}
