using System.Globalization;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Progression;

// Buying: the question, the payment, the offer to wear it, and the list and the save brought up to date.
internal sealed partial class StoreController
{
    // The inline sprite of the Notes coin.
    private const int NotesSprite = 6;

    private bool isBuying;

    /// <summary>False only when the player says no to the first question, or a purchase is already under way.</summary>
    public async Task<bool> BuyItemAsync(Bandmate bandmate, QuarvelAssetHandle assetHandle)
    {
        if (isBuying || !assetHandle.HasAsset)
            return false;

        isBuying = true;
        try
        {
            return await BuyAsync(bandmate, assetHandle);
        }
        finally
        {
            isBuying = false;
        }
    }

    private async Task<bool> BuyAsync(Bandmate bandmate, QuarvelAssetHandle assetHandle)
    {
        var id = assetHandle.Asset.Id;
        var price = Shop.GetItemPrice(id);
        if (!await UI.OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
        {
            MessageBoxButtons = MessageBoxButtons.YesNo,
            Text = GetLocString("Get item?"),
            Desc = GetLocString("Get this item for your bandmate?") + "\n\n"
                + string.Format(CultureInfo.InvariantCulture, "{0} <sprite={1}>", price, NotesSprite),
            // The item's picture alone: the grid of asset pictures would stand almost empty for one item.
            Texture2D = QuarvelGlobals.AssetDatabase.GetIconIfExistsByVariantId(assetHandle.VariantId),
        }))
        {
            return false;
        }

        await CheckItemIsDownloadedAsync(assetHandle);
        await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Paying shopkeeper..."));
        try
        {
            await PayAsync(bandmate, assetHandle);
        }
        finally
        {
            await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
            UpdateCurrencyDisplay = true;
        }

        return true;
    }

    private async Task PayAsync(Bandmate bandmate, QuarvelAssetHandle assetHandle)
    {
        // Nothing that is only tried on may reach the save that the payment starts, should the game end before the next.
        await Wait.While(ActiveTasks);
        Player.RestoreBandmate(bandmate);
        var bought = await TryPurchaseAsync(assetHandle);
        UpdateCurrencyDisplay = false;

        // What was paid for is on disk before anything more is asked, so a game that ends at the question keeps it.
        if (bought && Shop.PlayerSettingsSaveTask is { } saving && !await saving)
            Log.Warning($"The purchase of {assetHandle} could not be saved yet; the next save will keep it.");

        if (bought && await UI.OpenMessageBoxAsync(
            MessageBoxButtons.YesNo, GetLocString("Wear Now"), GetLocString("Would you like to wear this item now?")))
        {
            if (EditingBand is { } band)
                await StartAssignWardrobeItemAsync(band, bandmate, assetHandle, restoreFirst: true, updateEpicMoment: false);
            await Wait.While(ActiveTasks);
            await CacheBandmateAsync(bandmate);
            EditingBand?.DiscardIcon();
        }
        else
        {
            await Wait.While(ActiveTasks);
            await TakeOffTryOnAsync(bandmate);
        }

        if (bought)
            await RefreshStoreBrowserAsync(assetHandle);
        await Player.SaveSettingsAsync();
    }

    /// <summary>True only when the payment went through. A refusal says nothing; any other failure is logged.</summary>
    private async Task<bool> TryPurchaseAsync(QuarvelAssetHandle assetHandle)
    {
        var id = assetHandle.Asset.Id;
        try
        {
            Shop.PurchaseReward(id);
        }
        catch (Exception e) when (e is NotEnoughCurrencyException or AlreadyUnlockedException or NotAvailableToPurchaseException)
        {
            return false;
        }
        catch (Exception e)
        {
            Log.Error($"Buying {assetHandle} failed.", e);
            return false;
        }

        try
        {
            await TrackPurchaseAsync(assetHandle);
        }
        catch (Exception e)
        {
            Log.Warning($"The purchase of {assetHandle} could not be reported.", e);
        }

        return true;
    }

    private static async Task TrackPurchaseAsync(QuarvelAssetHandle assetHandle)
    {
        var id = assetHandle.Asset.Id;
        var type = "";
        using (var loader = new QuarvelAssetLoader("Unnamed Asset Loader"))
        {
            if (assetHandle.Asset.Type == AssetType.CharacterPart
                && await loader.LoadAssetMetadataAsync<CharacterPart>(assetHandle, loadReferencedMetadata: true) is { } part)
            {
                type = $"CharacterPart:{part.PartType}";
            }
            else if (assetHandle.Asset.Type == AssetType.CharacterTextureLayer
                && await loader.LoadAssetMetadataAsync<CharacterTextureLayer>(assetHandle, loadReferencedMetadata: true) is { } layer)
            {
                type = $"CharacterTextureLayer:{layer.LayerType}";
            }

            loader.ReleaseAll();
        }

        var settings = QuarvelGlobals.PlayerSettings;
        var bucket = QuarvelAnalytics.Utils.GetBucketValue(
            settings.MetricsProgressionData.ItemsPurchased, QuarvelAnalytics.Actions.ItemPurchasedCountBuckets);
        QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.ItemPurchased, new Dictionary<string, string>
        {
            ["item_id"] = id.ToString(CultureInfo.InvariantCulture),
            ["price"] = Shop.GetItemPrice(id).ToString(CultureInfo.InvariantCulture),
            ["item_bought_count"] = bucket.ToString(CultureInfo.InvariantCulture),
            ["notes_balance"] = settings.ConfigData.Notes.ToString(CultureInfo.InvariantCulture),
            ["type"] = type,
            ["item_name"] = assetHandle.Asset.Name,
        });
    }

    // The player data and the stage both go back to the outfit from before the try-on.
    private async Task TakeOffTryOnAsync(Bandmate bandmate)
    {
        Player.RestoreBandmate(bandmate);
        if (EditingBand is { } band)
            await View.UpdateCharacterAsync(band, bandmate, fullReload: true, displaySpawnFX: false);
    }

    /// <summary>Marks what was bought as owned wherever it is listed, and what the new balance no longer covers.</summary>
    public async Task RefreshStoreBrowserAsync(QuarvelAssetHandle purchasedItemAssetHandle)
    {
        if (CachedCustomisationMenuUI is not { } menu || !purchasedItemAssetHandle.HasAsset)
            return;

        var (id, notes) = (purchasedItemAssetHandle.Asset.Id, QuarvelGlobals.PlayerSettings.ConfigData.Notes);
        foreach (var item in StoreCategories.SelectMany(group => group.ChildBrowsers ?? []).SelectMany(child => child.CachedBrowserItems))
        {
            if (item is IUIAssetItemDataProvider asset && asset.AssetHandle.HasAsset && asset.AssetHandle.Asset.Id == id)
                (asset.Disabled, asset.IsOwned) = (true, true);
            if (item is IUIStoreItemDataProvider { CanAfford: true } forSale && forSale.Price > notes)
                forSale.CanAfford = false;
        }

        menu.ItemBrowserUI.RefreshItems<ToggleUIComponent>();
        await Task.CompletedTask;
    }
}
