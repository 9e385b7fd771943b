using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Options.Localisation;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Tovarra.Playthrough;

/// <summary>What a player does in the photoshoot: go there, choose looks, take a photo and leave.</summary>
internal static class PhotoshootSteps
{
    private static PhotoshootController Photoshoot => QuarvelGlobals.GameController.PhotoshootController;

    /// <summary>Waits until the photoshoot is up, with its band on show and nothing left in its queue.</summary>
    public static Task ReachPhotoshoot(this Player player, double seconds = 120) => player.WaitUntil(
        () => QuarvelGlobals.GameController is { IsTransitioning: false, CurrentState: GameControllerState.FrontEnd_Photoshoot }
            && Photoshoot is { IsEnteringState: false, CurrentState: PhotoshootControllerState.Photoshoot } shoot && !shoot.ActiveTasks()
            && !QuarvelGlobals.GameController.IsLoadingAssets() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(),
        seconds,
        "the photoshoot");

    /// <summary>
    /// Presses a category's tab and in it the look after the one that is chosen, and waits for the band to show it. Gives the
    /// look's asset id, or null for none.
    /// </summary>
    public static async Task<long?> ChooseNextLook(this Player player, string category)
    {
        var menu = Photoshoot.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The photoshoot has no menu.");
        var browser = Photoshoot.PhotoshootConfigCategories.Find(each => each.GetDisplayName() == category)
            ?? throw new InvalidOperationException($"The photoshoot has no {category} category.");
        await player.Press(menu.TabUI.GetTab(menu.TabUI.IndexOf(browser)) ?? throw new InvalidOperationException($"No tab for {category}."));
        await player.WaitUntil(() => menu.ActiveBrowser == browser && !menu.IsRefreshing(), 30, $"the {category} looks");

        var looks = browser.CachedBrowserItems.OfType<QuarvelAssetViewModel>().ToList();
        var chosen = looks.FindIndex(look => look.Selected);
        var next = looks[(chosen + 1) % looks.Count];
        AssetToggleUIComponent? tile = null;
        await player.WaitUntil(() => (tile = menu.FindVisibleItem<AssetToggleUIComponent>(item => item == next)) is not null, 10, "the look");
        await player.Press(tile!);
        await player.WaitUntil(() => next.Selected && !Photoshoot.ActiveTasks(), 30, "the look to show");
        return next.AssetHandle.HasAsset ? next.AssetHandle.Asset.Id : null;
    }

    /// <summary>Presses a category's tab and in it the look with this asset, and waits for the band to show it.</summary>
    public static async Task ChooseLook(this Player player, string category, long look)
    {
        var menu = Photoshoot.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The photoshoot has no menu.");
        var browser = Photoshoot.PhotoshootConfigCategories.Find(each => each.GetDisplayName() == category)
            ?? throw new InvalidOperationException($"The photoshoot has no {category} category.");
        await player.Press(menu.TabUI.GetTab(menu.TabUI.IndexOf(browser)) ?? throw new InvalidOperationException($"No tab for {category}."));
        await player.WaitUntil(() => menu.ActiveBrowser == browser && !menu.IsRefreshing(), 30, $"the {category} looks");

        var wanted = browser.CachedBrowserItems.OfType<QuarvelAssetViewModel>()
            .First(item => item.AssetHandle.HasAsset && item.AssetHandle.Asset.Id == look);
        AssetToggleUIComponent? tile = null;
        for (var turns = 0; turns < 8; turns++)
        {
            tile = menu.FindVisibleItem<AssetToggleUIComponent>(item => item == wanted);
            if (tile is not null && player.CanPress(tile))
                break;
            await player.Scroll(menu.ItemBrowserUI.RectTransform.GetWorldCentre(), -1);
            await player.Watch(0.3);
        }

        await player.Press(tile ?? throw new InvalidOperationException($"The {category} list does not show {look}."));
        await player.WaitUntil(() => wanted.Selected && !Photoshoot.ActiveTasks(), 30, "the look to show");
    }

    /// <summary>Presses the shutter and keeps the photo. Gives its content id.</summary>
    public static async Task<string> TakePhoto(this Player player, string? look = null)
    {
        string? taken = null;
        void Keep(string id) => taken = id;
        Photoshoot.OnPhotoTakenEvent += Keep;
        try
        {
            await player.Press(Photoshoot.CachedBandViewerUI?.PhotoButton ?? throw new InvalidOperationException("No shutter."));
            await player.WaitToSee(LanguageManager.GetLocString("Do you want to save your photo?"), 30);
            await player.Watch(0.5);
            if (look is not null)
                await player.Look(look);
            await player.Press(LanguageManager.GetLocString("Yes"));
            await player.WaitUntil(() => taken is not null && !Photoshoot.ActiveTasks(), 30, "the photo to be kept");
        }
        finally
        {
            Photoshoot.OnPhotoTakenEvent -= Keep;
        }

        Assert.Contains(taken, QuarvelGlobals.UserContentManager.LocalPhotos);
        Assert.True(PhotoMetadataViewModel.Validate(taken!));
        return taken!;
    }

    /// <summary>The header's back button.</summary>
    public static Task LeavePhotoshoot(this Player player) =>
        player.Press(QuarvelGlobals.UIManager.Level2HeaderUI?.BackButton ?? throw new InvalidOperationException("No back button."));
}
