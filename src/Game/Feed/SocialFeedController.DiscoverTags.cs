using Quarvel.Assets;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Feed;

// The row of tag chips over "Discover": choosing one searches by it, letting it go shows everything again.
internal sealed partial class SocialFeedController
{
    private TaskCompletionSource? searchTCS;

    /// <summary>Builds the chips from the discover tab's tag group, with those of the given tags chosen.</summary>
    public async Task SetupDiscoveryTagsUI(string[]? searchTags)
    {
        if (CachedDiscoveryTagsUI is not { } row)
            return;

        using var loader = new QuarvelAssetLoader("Unnamed Asset Loader");
        var database = QuarvelGlobals.AssetDatabase;
        var handle = database.FindAssetById(QuarvelGlobals.GameConfig.DefaultAssets.DiscoveryTabTagGroup.Id);
        if (!handle.HasAsset || await loader.LoadAssetMetadataAsync<TagGroup>(handle, true) is not { } group)
        {
            row.SetInUse(false);
            return;
        }

        var chips = new QuarvelTagGroupSpriteViewModel(group)
        {
            TagSelected = OnDiscoveryTagSelected,
            TagDeselected = OnDiscoveryTagDeselected,
            UseGroupColours = false,
        };
        foreach (var chip in chips.TagList)
        {
            chip.Selected = searchTags?.Contains(chip.SearchTag) == true;
            chip.HideCloseIcon = true;
            chip.InteractiveColours = new(QuarvelGlobals.UIManager.GetTagColour(chip.UIText ?? ""));
        }

        row.SetInUse(true);
        await row.SetupUIAsync(chips);
    }

    public Task<bool> OnDiscoveryTagSelected(IUITagGroupDataProvider tagGroupDataProvider, IUITagDataProvider tagDataProvider) =>
        SearchAsync(tagDataProvider.UIText);

    public Task<bool> OnDiscoveryTagDeselected(IUITagGroupDataProvider tagGroupDataProvider, IUITagDataProvider tagDataProvider) =>
        SearchAsync(null);

    /// <summary>Reloads the feed with the one tag, or with none; a search that is under way keeps the next one out.</summary>
    public async Task<int> OnSearchByTags(string? searchTag)
    {
        if (searchTCS is { Task.IsCompleted: false })
            return 0;

        SetSearchTags(searchTag is null ? null : [UserContentTags.CreateTag(UserContentTags.TagType.User, searchTag)]);
        Services.TrackNavigation($"social:explore:filter:{searchTag}");
        searchTCS = new TaskCompletionSource();
        try
        {
            CachedDiscoverFeedBrowserUI?.DisplayBrowserLoadingMessage();
            UpdateDiscoveryBrowserDefaultMessage();
            while (GettingLatestDiscoverPages)
                await Wait.NextFrame();
            await GetLatestDiscoverFeedPageAsync();
        }
        finally
        {
            searchTCS.TrySetResult();
        }

        return DiscoverFeedBrowser?.GetTotalItemCount() ?? -1;
    }

    private async Task<bool> SearchAsync(string? searchTag)
    {
        await OnSearchByTags(searchTag);
        return true;
    }
}
