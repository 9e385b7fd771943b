namespace Quarvel.Core;

/// <summary>
/// Keeps features from loading content at the same time. It is a latch and not a lock: holds may overlap, and the first of
/// them to end lets everybody through.
/// </summary>
internal sealed class AssetGate
{
    private TaskCompletionSource? opening;

    public Task Opened => opening?.Task ?? Task.CompletedTask;

    public Hold Close()
    {
        opening ??= new(TaskCreationOptions.RunContinuationsAsynchronously);
        return new Hold(this);
    }

    private void Open()
    {
        opening?.SetResult();
        opening = null;
    }

    /// <summary>Opens the gate when it is disposed. That may be done early; the second time does nothing.</summary>
    internal sealed class Hold(AssetGate gate) : IDisposable
    {
        private bool hasEnded;

        public void Dispose()
        {
            if (!hasEnded)
                gate.Open();
            hasEnded = true;
        }
    }
}
