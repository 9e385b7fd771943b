using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UI;

internal sealed partial class UIManager
{
    private Task lastQuestion = Task.CompletedTask;

    public string GetDefaultMessageBox() => IsLandscape ? "MessageBoxUILandscape" : "MessageBoxUI";

    /// <summary>
    /// Completes with the player's answer. The texts are shown as they are, so they must be translated already.
    /// </summary>
    public Task<bool> OpenMessageBoxAsync(
        MessageBoxButtons messageBoxButtons, string? title, string? message, List<long>? assetIds = null) =>
        OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
        {
            MessageBoxButtons = messageBoxButtons,
            Text = title,
            Desc = message,
            AssetIds = assetIds,
        });

    public Task<bool> OpenMessageBoxAsync(
        MessageBoxButtons messageBoxButtons, string? title, string? message, Texture? largeTexture2D) =>
        OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
        {
            MessageBoxButtons = messageBoxButtons,
            Text = title,
            Desc = message,
            Texture2D = largeTexture2D,
        });

    public Task<bool> OpenMessageBoxAsync(IUIMessageBoxDataProvider messageBoxDataProvider) =>
        OpenMessageBoxAsync(null, messageBoxDataProvider);

    /// <summary>Questions are asked one at a time, in the order in which they come.</summary>
    /// <param name="messageBoxId">Null for the box that suits the screen when the question's turn comes.</param>
    /// <param name="dismiss">Closes the box, or skips it if its turn has not come, with false for an answer.</param>
    public async Task<bool> OpenMessageBoxAsync(
        string? messageBoxId, IUIMessageBoxDataProvider messageBoxDataProvider, CancellationToken dismiss = default)
    {
        var (previous, answered) = (lastQuestion, new TaskCompletionSource());
        lastQuestion = answered.Task;
        try
        {
            await previous;
            if (dismiss.IsCancellationRequested || FindPopup<MessageBoxPopupUI>(messageBoxId ?? GetDefaultMessageBox()) is not { } box)
                return false;

            using var dismissal = dismiss.Register(() =>
            {
                if (box.IsOpen())
                    box.CloseAsync(false).Forget();
            });
            return await ShowModalAsync(box, () => box.SetupUIAsync(messageBoxDataProvider), dim: true, MessageBoxSortDepth);
        }
        finally
        {
            answered.SetResult();
        }
    }

    /// <summary>Explains why a feature is out of reach. True if the player pressed the first button.</summary>
    public Task<bool> OpenBlockerMessageBoxAsync(ContentBlocker contentBlocker, long rewardId = -1) =>
        DescribeBlocker(contentBlocker) is { } blocker ? OpenBlockerMessageBoxAsync(blocker, rewardId) : Task.FromResult(false);

    private async Task<bool> OpenBlockerMessageBoxAsync(Blocker blocker, long rewardId = -1)
    {
        if (CachedPopupScreen is null)
            return false;

        using var loader = new QuarvelAssetLoader("Blocker message box");
        var picture = blocker.Picture is { } name
            ? LoadImage<Texture>(name) ? GetImage<Texture>(name) : null
            : await LoadIconAsync(loader, rewardId);
        try
        {
            return await OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
            {
                MessageBoxButtons = MessageBoxButtons.Custom,
                Text = GetLocString(blocker.Title),
                Desc = Fill(string.Join("\n\n", blocker.Paragraphs.Select(paragraph => GetLocString(paragraph))), blocker.Arguments),
                Button1Text = GetLocString(blocker.FirstButton),
                Button2Text = GetLocString(blocker.SecondButton),
                Texture2D = picture,
            });
        }
        finally
        {
            if (blocker.Picture is not null)
                UnloadImage(blocker.Picture);
        }
    }

    private static string Fill(string text, object[]? arguments) =>
        arguments is null ? text : string.Format(GetCurrentCulture(), text, arguments);

    /// <summary>Shows a box that cannot be closed, and does not wait.</summary>
    public async Task<ErrorMessageBoxPopupUI?> OpenErrorMessageBoxAsync(string title, string message)
    {
        var box = await OpenModalAsync<ErrorMessageBoxPopupUI>("ErrorMessageBoxUI");
        box?.Setup(title, message);
        return box;
    }

    /// <summary>Completes when an option has called <see cref="CloseOptionMenuPopupUI"/>, or with false on cancelling.</summary>
    public async Task<bool> DisplayOptionsMenuAsync(
        IReadOnlyList<QuarvelTextComponentViewModel> options, bool includeCancelButton = true) =>
        FindPopup<OptionMenuPopupUI>(nameof(OptionMenuPopupUI)) is { } menu
        && await ShowModalAsync(menu, () => menu.SetupUIAsync(options, includeCancelButton));

    public Task CloseOptionMenuPopupUI(bool returnValue) =>
        FindPopup<OptionMenuPopupUI>(nameof(OptionMenuPopupUI))?.CloseAsync(returnValue) ?? Task.CompletedTask;

    private static async Task<Texture?> LoadIconAsync(QuarvelAssetLoader loader, long assetId)
    {
        var database = QuarvelGlobals.AssetDatabase;
        if (database.FindAssetById(assetId) is not { HasAsset: true } asset)
            return null;

        await loader.LoadAssetIconAsync(asset);
        return database.GetIconIfExistsByVariantId(asset.VariantId);
    }

    private static Blocker? DescribeBlocker(ContentBlocker blocker) => blocker switch
    {
        ContentBlocker.LoginBlocker => new(
            "JOIN THE Tovarra™ COMMUNITY",
            [
                "Hi there!\n\nWe can’t wait for you to start sharing your amazing creations.\n\n"
                + "It’s super important to us that you have a positive experience on Morvex® Tovarra™, "
                + "so we’re about to ask your grown - up for some help.\n\n"
                + "There might just be a fun reward waiting for you at the end!",
            ],
            "ContentBlocker_Login", "LET'S GO!", "NO THANKS"),
        ContentBlocker.ConsentBlocker => new(
            "Sorry, that's off limits!",
            [
                "You can't use this feature because it has been disabled in your account settings.",
                "Talk to your parents about which parts of the app you can and cannot use. "
                + "If they want to give you permission to use this feature, click Learn More.",
            ],
            "ContentBlocker_ParentalPermission", "OK", "Learn More"),
        ContentBlocker.WelcomeBlocker => new(
            "Welcome to Tovarra",
            ["You can now share your creations, comment on or like posts and make friends.", "Ta-da! Here is your reward."],
            null, "Collect"),
        // The game's one connection is to the services, so what it cannot reach is them, however the player's network may
        // be: the box names the address where the game looks for them.
        ContentBlocker.NoInternetBlocker => new(
            "Services Unreachable",
            [
                "Tovarra cannot reach the Morvex® services at {0}. Your network may be fine: the services themselves do not answer.",
                "Check that the services are running and that they listen at that address, then press Retry.",
            ],
            "ContentBlocker_LostConnection", "Retry", Arguments: [(ServiceRouting.Target ?? ServiceRouting.BaseAddress).AbsoluteUri]),
        _ => null,
    };

    /// <summary>
    /// A blocker's English texts, and what its paragraphs' places are filled with once they are translated. Without a named
    /// picture it shows the reward's icon.
    /// </summary>
    private sealed record Blocker(
        string Title, string[] Paragraphs, string? Picture, string FirstButton, string? SecondButton = null, object[]? Arguments = null);
}
