using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UI;

// The waits on the player's browser: an account page, a login, a parent's consent, a page that the settings open.
internal sealed partial class UIManager
{
    private CancellationTokenSource? browserWait;

    /// <summary>Cancelled as the wait on the browser that runs now ends; never while none runs.</summary>
    public CancellationToken BrowserWaitEnded => browserWait?.Token ?? CancellationToken.None;

    /// <summary>Puts the address of the page waited on under the wait's words, for a desktop that could not open it.</summary>
    public void ShowAddressWhileWaiting(string shown)
    {
        if (browserWait is not null && TryGetActivityPopup(ActivityPopupName) is { } waiting && waiting.IsOpen())
            waiting.ShowAddress(shown);
    }

    /// <summary>The same for a step without a result, under the words for a wait on the browser; true if it was cancelled.</summary>
    public async Task<bool> WaitOnBrowserAsync(Func<Task> step)
    {
        var (_, cancelled) = await WaitOnBrowserAsync(GetLocString("Waiting for your browser..."), async () =>
        {
            await step();
            return true;
        });
        return cancelled;
    }

    /// <summary>
    /// Runs a step of the online services that waits on the player's browser under a spinner with a Cancel that stops the
    /// services' wait, so that no screen is held without a word until the browser answers. Also tells whether the player
    /// cancelled.
    /// </summary>
    /// <param name="text">Translated already.</param>
    public Task<(T Result, bool Cancelled)> WaitOnBrowserAsync<T>(string text, Func<Task<T>> step) =>
        WaitOnBrowserAsync(text, async left =>
        {
            // The services end the step themselves once their wait is stopped, and say how it ended.
            await using (left.Register(QuarvelGlobals.MorvexServices.CancelBrowserAction))
                return await step();
        });

    /// <summary>
    /// Runs a step that waits on the player's browser under a spinner with a Cancel. The step is given the token that the
    /// Cancel fires; a step that ends on it with <see cref="OperationCanceledException"/> gives the default result.
    /// </summary>
    /// <param name="text">Translated already.</param>
    private async Task<(T Result, bool Cancelled)> WaitOnBrowserAsync<T>(string text, Func<CancellationToken, Task<T>> step)
    {
        using var left = new CancellationTokenSource();
        var ended = false;
        // Cancelled here, so that what a step hangs on the token runs on the main thread. The wait fades out after its end,
        // and a Cancel pressed then comes too late to stop anything.
        var waiting = new QuarvelTimedPopupViewModel(text, -1, -1, () =>
        {
            if (!ended)
                left.Cancel();
            return Task.FromResult(false);
        })
        { ActionText = GetLocString("Cancel") };

        var outer = browserWait;
        using var wait = browserWait = new CancellationTokenSource();
        try
        {
            await using (await ShowActivityAsync(waiting))
            {
                try
                {
                    return (await step(left.Token), left.IsCancellationRequested);
                }
                catch (OperationCanceledException) when (left.IsCancellationRequested)
                {
                    return (default!, true);
                }
            }
        }
        finally
        {
            ended = true;
            browserWait = outer;
            // A box with the address to open by hand has no more use once the wait is over.
            await wait.CancelAsync();
        }
    }
}
