using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UI;

// The waits on the player's browser: an account page, a login, a parent's consent.
internal sealed partial class UIManager
{
    private CancellationTokenSource? browserWait;

    /// <summary>Cancelled as the wait on the browser that runs now ends; never while none runs.</summary>
    public CancellationToken BrowserWaitEnded => browserWait?.Token ?? CancellationToken.None;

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
    /// Runs a step that waits on the player's browser under a spinner with a Cancel that stops the wait, so that no screen
    /// is held without a word until the browser answers. Also tells whether the player cancelled.
    /// </summary>
    /// <param name="text">Translated already.</param>
    public async Task<(T Result, bool Cancelled)> WaitOnBrowserAsync<T>(string text, Func<Task<T>> step)
    {
        var cancelled = false;
        var waiting = new QuarvelTimedPopupViewModel(text, -1, -1, () =>
        {
            cancelled = true;
            QuarvelGlobals.MorvexServices.CancelBrowserAction();
            return Task.FromResult(false);
        })
        { ActionText = GetLocString("Cancel") };

        var outer = browserWait;
        using var wait = browserWait = new CancellationTokenSource();
        try
        {
            await using (await ShowActivityAsync(waiting))
                return (await step(), cancelled);
        }
        finally
        {
            browserWait = outer;
            // A box with the address to open by hand has no more use once the wait is over.
            await wait.CancelAsync();
        }
    }
}
