using System.Globalization;
using Quarvel.Feed;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Progression;
using Quarvel.Sharing;
using Quarvel.Video;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UI;

// Popups that belong to other features, each opened, awaited and answered in one call.
internal sealed partial class UIManager
{
    private const long Megabyte = 1024 * 1024;

    /// <summary>Hands an address to the player's own program; true once one has it.</summary>
    public Func<string, Task<bool>> AddressOpener { get; set; } = App.OpenAddressAsync;

    /// <summary>The pause, in seconds, after each attempt to connect.</summary>
    public float OfflineConnectionCheckDelay { get; init; } = 1;

    /// <summary>In whole megabytes.</summary>
    public static int GetDeviceSpaceAvailable() => (int)Math.Min(DataFolder.FreeSpace / Megabyte, int.MaxValue);

    /// <summary>
    /// Opens a web or mail address in the player's own program; where the desktop cannot, shows the address so that the
    /// player can copy it and open it by hand.
    /// </summary>
    public async Task OpenAddressAsync(string address)
    {
        // The desktop's opener can take a few seconds to start a browser, and the screen says that it waits meanwhile. A
        // player who will not wait leaves the opener to its browser.
        var (opened, cancelled) = await WaitOnBrowserAsync(
            GetLocString("Waiting for your browser..."), left => AddressOpener(address).WaitAsync(left));
        if (opened || cancelled)
            return;

        // An address that is refused is not one to send the player to either.
        if (App.OpenableAddress(address)?.AbsoluteUri is not { } shown)
        {
            await OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("The page could not be opened"), null);
            return;
        }

        await ShowAddressToCopyAsync(shown);
    }

    /// <summary>The box with an address that the player can copy, for a desktop that could not open it.</summary>
    /// <param name="dismiss">Takes the box away, as when the wait that the address was for has ended.</param>
    public async Task ShowAddressToCopyAsync(string shown, CancellationToken dismiss = default)
    {
        var copy = await OpenMessageBoxAsync(
            null,
            new QuarvelMessageBoxViewModel
            {
                MessageBoxButtons = MessageBoxButtons.Custom,
                Text = GetLocString("The page could not be opened"),
                Desc = GetLocString("Open this address in your browser:") + "\n" + shown,
                Button1Text = GetLocString("Copy"),
                Button2Text = GetLocString("Close"),
            },
            dismiss);
        if (copy && App.CopyText(shown))
            await OpenMessageBoxAsync(null, new QuarvelMessageBoxViewModel
            {
                MessageBoxButtons = MessageBoxButtons.OK,
                Desc = GetLocString("The address is copied."),
            }, dismiss);
    }

    /// <summary>
    /// Asks the player once to free some space when no more than that much is free, and tells whether there is enough once
    /// the box is answered. Asking again and again would hold the game in the box for as long as the device stays full.
    /// </summary>
    public async Task<bool> DeviceSpaceCheckPopupAsync(int minMegabytesRequired)
    {
        if (GetDeviceSpaceAvailable() is var available && available <= minMegabytesRequired)
        {
            // What is needed in all, and not the shortfall: that would send the player to free 1 MB for a 120 MB video.
            var title = GetLocString("You are low on space");
            var culture = GetCurrentCulture();
            var (needed, free) = SpaceFigures(minMegabytesRequired, DataFolder.FreeSpace, culture);
            var message = string.Format(
                culture,
                GetLocString(
                    "Not enough space on your device. Tovarra needs {0} MB free for this, and only {1} MB are. "
                    + "Please free up some space and try again."),
                needed,
                free);
            Log.Warning($"The device has {DataFolder.FreeSpace} bytes free, and more than {minMegabytesRequired} MB are needed.");
            if (FindPopup<MessageBoxPopupUI>(GetDefaultMessageBox()) is not null)
                await OpenMessageBoxAsync(MessageBoxButtons.OK, title, message);
            else
                await Alerts.ShowAsync(title, message, GetLocString("OK"));
        }

        return GetDeviceSpaceAvailable() > minMegabytesRequired;
    }

    /// <summary>
    /// The megabytes that the space check needs and those that are free, as the player reads them. The check counts whole
    /// megabytes and asks for more than the least, so the need is one more than that; what is free is rounded down, to a
    /// tenth below a hundred, so that the two never read the same.
    /// </summary>
    internal static (string Needed, string Free) SpaceFigures(int minMegabytesRequired, long freeBytes, CultureInfo culture)
    {
        var free = freeBytes / (double)Megabyte;
        return (
            (minMegabytesRequired + 1L).ToString("N0", culture),
            free < 100 ? (Math.Floor(free * 10) / 10).ToString("N1", culture) : Math.Floor(free).ToString("N0", culture));
    }

    /// <summary>
    /// Keeps asking the player to let the game try the services again until they can be reached, and offers the way back
    /// that the caller has, which Esc answers as well: true once the services answer, false when the player went back.
    /// </summary>
    public async Task<bool> RequireInternetConnectionPopupAsync(OfflineWayBack wayBack)
    {
        var services = QuarvelGlobals.MorvexServices;
        while (!services.IsConnected)
        {
            var address = ServiceRouting.Target ?? ServiceRouting.BaseAddress;
            Log.Info($"The services at {address} cannot be reached, and the game asks the player to try again or go back.");
            var blocker = DescribeBlocker(ContentBlocker.NoInternetBlocker)!;
            blocker = wayBack == OfflineWayBack.PlayOffline
                ? blocker with
                {
                    Paragraphs = [.. blocker.Paragraphs, "Or play on offline: the feed, friends and sharing wait until the services answer."],
                    SecondButton = "Play offline",
                }
                : blocker with
                {
                    Paragraphs = [.. blocker.Paragraphs, "Or go back: this download waits until the services answer."],
                    SecondButton = "Back",
                };

            if (!await OpenBlockerMessageBoxAsync(blocker))
            {
                Log.Info($"The player chose {wayBack} while the services could not be reached.");
                return false;
            }

            var text = GetLocString("Attempting to connect...");
            await using (await ShowActivityAsync(text, overrideSortDepth: MessageBoxSortDepth))
            {
                await services.CheckConnectivityAsync();
                await Wait.RealSeconds(OfflineConnectionCheckDelay);
            }
        }

        return true;
    }

    /// <summary>Plays a file in landscape, and completes when its popup has closed and the screen has turned back.</summary>
    public async Task PlayFullscreenVideoAsync(
        string filename,
        bool closeOnFinish,
        bool displayPlaybackUI,
        bool displayTimer,
        bool allowFullscreenToggle,
        bool allowExit,
        bool allowSkip,
        float volume,
        bool pauseOnScrub = true)
    {
        if (FindPopup<FullscreenVideoPopupUI>(nameof(FullscreenVideoPopupUI)) is not { } popup)
            return;

        var orientation = CurrentScreenOrientation;
        QuarvelGlobals.Find<MorvexServiceController>()?.TrackNavigation(QuarvelAnalytics.ScreenNames.PerformanceWatchVideo);
        try
        {
            await SetScreenOrientationAsync(Orientation.Landscape);
            await OpenPopupAsync(popup, ScreenRectTransform);
            QuarvelGlobals.Find<AudioController>()?.VideoVolume = volume;
            await popup.SetupUIAsync(new QuarvelVideoPlayerViewModel(filename)
            {
                DisplayTimer = displayTimer,
                DisplayPlaybackUI = displayPlaybackUI,
                AllowFullscreenToggle = allowFullscreenToggle,
                AllowExit = allowExit,
                AllowSkip = allowSkip,
                PauseOnScrub = pauseOnScrub,
                AutoLoop = false,
                ReturnToStart = false,
            });
            if (await popup.PlayVideoAsync(closeOnFinish))
                await popup.Closed;
        }
        finally
        {
            if (popup.IsOpen())
                await popup.CloseAsync();
            await SetScreenOrientationAsync(orientation);
        }
    }

    /// <summary>The player's report, or null if they made none.</summary>
    public async Task<ContentReport?> OpenContentReportingPopupAsync(
        IUIContentReportingPopupDataProvider reportingPopupDataProvider)
    {
        if (FindPopup<ContentReportingPopupUI>(nameof(ContentReportingPopupUI)) is not { } popup)
            return null;

        ContentReport? report = null;
        popup.OnReportSelectedEvent += Remember;
        try
        {
            return await ShowModalAsync(popup, reportingPopupDataProvider) ? report : null;
        }
        finally
        {
            popup.OnReportSelectedEvent -= Remember;
        }

        Task Remember(string feedId, string reason)
        {
            report = new ContentReport(feedId, reason);
            return Task.CompletedTask;
        }
    }

    /// <summary>Lets the player pick or take back a reaction to a post, or shows how others reacted.</summary>
    public async Task<ReactionPopupResults> DisplayReactionPopupUIAsync(IUIReactionDataProvider? reactionDataProvider)
    {
        var results = new ReactionPopupResults(reactionDataProvider?.Reaction, ReactionSelected: false);
        if (reactionDataProvider is null || FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)) is not { } popup)
            return results;

        if (!reactionDataProvider.DisplayResults)
        {
            popup.OnReactionSelectedEvent += Select;
            popup.OnReactionDeselectedEvent += Deselect;
        }

        try
        {
            await ShowModalAsync(popup, reactionDataProvider);
            return results;
        }
        finally
        {
            popup.OnReactionSelectedEvent -= Select;
            popup.OnReactionDeselectedEvent -= Deselect;
        }

        Task Select(LikeReactionTypeV5 reaction) => Choose(reaction);

        Task Deselect(LikeReactionTypeV5 reaction) => Choose(null);

        Task Choose(LikeReactionTypeV5? reaction)
        {
            results = new ReactionPopupResults(reaction, ReactionSelected: true);
            return popup.CloseAsync(true);
        }
    }

    public Task<bool> OpenRewardsPopupAsync(IUIRewardPopupDataProvider rewardPopupDataProvider) =>
        ShowModalAsync(FindPopup<RewardsPopupUI>(nameof(RewardsPopupUI)), rewardPopupDataProvider);

    /// <summary>Presents the rewards one after the other. With none, it only congratulates the player.</summary>
    public async Task<bool> OpenRewardsPopupAsync(IUIRewardPopupDataProvider[] rewardPopupDataProviders)
    {
        if (FindPopup<RewardsPopupUI>(nameof(RewardsPopupUI)) is not { } popup)
            return false;

        if (rewardPopupDataProviders.Length > 0)
            return await ShowModalAsync(popup, () => popup.SetupUIAsync(rewardPopupDataProviders));

        await OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Congratulations"), GetLocString("Activity Completed!"));
        return false;
    }
}
