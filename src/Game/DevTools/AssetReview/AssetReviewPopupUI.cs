using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Assets;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.DevTools.AssetReview;

/// <summary>
/// The asset review over the developer settings: the list of assets on one side, the chosen asset's preview, review state
/// and feedback on the other. It is the host of both: it fetches what they show from the review service and answers them.
/// </summary>
internal sealed class AssetReviewPopupUI : PopupUIComponent
{
    private readonly QuarvelAssetLoader loader = new("Asset Review Asset Loader");
    private AssetReviewClient? client;
    private QuarvelAssetHandle shown;
    private Texture? generatedIcon;

    public required AssetBrowserUI AssetBrowserUI { get; init; }
    public required AssetPreviewUI AssetPreviewUI { get; init; }

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        AssetBrowserUI.Initialise();
        AssetPreviewUI.Initialise();
        AssetBrowserUI.OnAssetSelectedEvent += asset => ShowAssetAsync(asset).Forget("Previewing an asset");
        AssetPreviewUI.OnBackPressed += () => CloseAsync(false).Forget();
        AssetPreviewUI.OnActivatePressed += () => AdvanceStateAsync().Forget("Changing a review state");
        AssetPreviewUI.OnFeedbackPressed += ShowFeedbackAsync;
        if (AssetPreviewUI.FeedbackPanelUI is { } panel)
        {
            panel.Initialise();
            panel.OnAddFeedbackSubmitActionEvent += text => AddFeedbackAsync(text).Forget("Sending feedback");
            panel.OnAddReplyActionEvent += ReplyAsync;
            panel.OnDeleteFeedbackEvent += id => DeleteAsync(id).Forget("Deleting feedback");
        }

        if (AssetPreviewUI.IconsControlsUI is { } icons)
        {
            icons.Initialise();
            icons.OnIconsGenerated += ShowGeneratedIcon;
        }

        return true;
    }

    public override async Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        var closed = await base.CloseAsync(returnValue, instantly);
        if (closed)
        {
            loader.ReleaseAll();
            generatedIcon?.Destroy();
            generatedIcon = null;
        }
        return closed;
    }

    /// <summary>Fetches the review states and lists the assets; a player who is not logged in is told why nothing shows.</summary>
    public async Task ShowAsync()
    {
        client = AssetReviewClient.Current;
        AssetPreviewUI.DisplayVariant(QuarvelAssetHandle.Null, false);
        AssetPreviewUI.FeedbackPanelUI?.ShowComponent(false, true);
        if (client is null || QuarvelGlobals.Find<Online.MorvexServiceController>()?.IsLoggedIn != true)
        {
            AssetPreviewUI.DisplayInfoText(GetLocString("Log in to review assets."));
            return;
        }

        try
        {
            AssetBrowserUI.PrimaryVariants = await client.GetVariantsAsync();
        }
        catch (CoreNetworkException e)
        {
            Log.Warning("The review states could not be fetched", e);
            AssetPreviewUI.DisplayInfoText(GetLocString("The review service could not be reached."));
        }

        await AssetBrowserUI.RefreshAssetBrowserAsync();
    }

    private async Task ShowAssetAsync(GetAssetResponse asset)
    {
        shown = Database.GetAssetById(asset.Id);
        AssetPreviewUI.DisplayVariant(shown, hasMultipleVariants: false);
        AssetPreviewUI.DisplayInfoText($"{GetLocString("Review")}: {StateOf(shown)}");
        AssetPreviewUI.IconsControlsUI?.SetupUI(asset.Type);
        await loader.LoadAssetIconAsync(shown);
        AssetPreviewUI.DisplayAssetIcon(Database.GetIconIfExistsByVariantId(shown.VariantId));
        if (client is not null && AssetPreviewUI.FeedbackPanelUI is { } panel)
            await panel.SetupUIAsync(await client.GetFeedbackAsync(shown.VariantId));
    }

    // Each press moves the variant on a step: in development, ready for review, approved, rejected, and round again.
    private async Task AdvanceStateAsync()
    {
        if (client is null || !shown.HasAsset)
            return;

        var next = StateOf(shown) switch
        {
            AssetVariantState.InDevelopment => AssetVariantState.ReadyForReview,
            AssetVariantState.ReadyForReview => AssetVariantState.Approved,
            AssetVariantState.Approved => AssetVariantState.Rejected,
            _ => AssetVariantState.InDevelopment,
        };
        await client.SetStateAsync(shown.VariantId, next);
        AssetBrowserUI.PrimaryVariants = await client.GetVariantsAsync();
        AssetPreviewUI.DisplayInfoText($"{GetLocString("Review")}: {next}");
        var states = AssetBrowserUI.PrimaryVariants.ToDictionary(variant => variant.AssetId, variant => variant.VariantState);
        await AssetBrowserUI.SelectCategoryAsync(AssetBrowserUI.SelectedAssets, states);
    }

    private async Task ShowFeedbackAsync()
    {
        if (AssetPreviewUI.FeedbackPanelUI is not { } panel || !shown.HasAsset)
            return;
        panel.ShowComponent(true, false);
        if (client is not null)
            await panel.SetupUIAsync(await client.GetFeedbackAsync(shown.VariantId));
    }

    private async Task AddFeedbackAsync(string text)
    {
        if (client is null || !shown.HasAsset || string.IsNullOrWhiteSpace(text) || AssetPreviewUI.FeedbackPanelUI is not { } panel)
            return;
        await panel.AddOrUpdateFeedbackAsync(await client.AddFeedbackAsync(shown.VariantId, text));
    }

    private async Task ReplyAsync(long feedbackId, string text)
    {
        if (client is null || string.IsNullOrWhiteSpace(text) || AssetPreviewUI.FeedbackPanelUI is not { } panel)
            return;
        await panel.AddOrUpdateFeedbackAsync(await client.AddReplyAsync(feedbackId, text));
    }

    private async Task DeleteAsync(long feedbackId)
    {
        if (client is null || AssetPreviewUI.FeedbackPanelUI is not { } panel || !shown.HasAsset)
            return;
        await client.DeleteFeedbackAsync(feedbackId);
        await panel.SetupUIAsync(await client.GetFeedbackAsync(shown.VariantId));
    }

    // The icon that the run made for the asset on show takes the place of the one the content came with.
    private void ShowGeneratedIcon(IconGenerator generator)
    {
        if (generator.IconFileOf(shown) is not { } file)
            return;
        generatedIcon?.Destroy();
        generatedIcon = Texture.Decode(File.ReadAllBytes(file));
        generatedIcon.Name = $"Generated icon of {shown.Asset.Name}";
        AssetPreviewUI.DisplayAssetIcon(generatedIcon);
    }

    private AssetVariantState StateOf(QuarvelAssetHandle handle) =>
        AssetBrowserUI.PrimaryVariants.Find(variant => variant.AssetId == handle.Asset.Id)?.VariantState ?? AssetVariantState.InDevelopment;
}
