using Quarvel.Options.Localisation;
using Quarvel.Assets;
using Quarvel.Feed;

namespace Quarvel.UI;

// What the interface takes from downloaded content: loading tips, tutorials and the colours of tags.
internal sealed partial class UIManager
{
    private readonly LoadingTips tips = new();
    private readonly Dictionary<string, TagInfo> tagInfos = [];

    public string? LoadingScreenMediaBundleRoot => tips.MediaRoot;

    public IReadOnlyDictionary<string, TagInfo> TagInfos => tagInfos;

    /// <summary>Null for a tutorial that the configuration does not name, or names with no asset (id 0).</summary>
    public static AssetReference<Tutorial>? GetTutorialReference(string tutorialName) =>
        QuarvelGlobals.GameConfig.TutorialSettings.Find(tutorialName) is { Id: not 0 } reference ? reference : null;

    /// <summary>The path of a picture in a tutorial's media, good while the loader holds it; empty if there is none.</summary>
    public static async Task<string> GetTutorialImageFilenameAsync(
        QuarvelAssetLoader? tutorialAssetLoader, string tutorialName, string imageFilename)
    {
        if (tutorialAssetLoader is null || GetTutorialReference(tutorialName) is not { } reference)
            return "";

        try
        {
            var tutorial = await LoadTutorialAsync(tutorialAssetLoader, reference);
            return string.IsNullOrEmpty(tutorial.MediaArchiveRoot) ? "" : GetLocalisedPicturePath(tutorial.MediaArchiveRoot, imageFilename);
        }
        catch (Exception e)
        {
            Log.Error($"The picture {imageFilename} of {tutorialName} could not be loaded.", e);
            return "";
        }
    }

    /// <summary>
    /// The path of a picture in a folder of media: the one drawn in the player's language, which lies in a folder of that
    /// language's name, when there is one; else the picture itself.
    /// </summary>
    public static string GetLocalisedPicturePath(string mediaArchiveRoot, string imageFilename)
    {
        if (LanguageManager.CurrentLanguage is { Length: > 0 } language && language != LanguageManager.DefaultLanguage
            && SafePath.TryJoin(mediaArchiveRoot, $"{language}/{imageFilename}", out var own) && File.Exists(own))
        {
            return own;
        }

        return SafePath.Join(mediaArchiveRoot, imageFilename);
    }

    /// <summary>Opens the discovery feed on a tag that the player pressed.</summary>
    public static async Task<bool> OnSearchTagSelected(
        IUITagGroupDataProvider? tagGroupDataProvider, IUITagDataProvider? tagDataProvider)
    {
        if (tagDataProvider is null)
            return false;

        await QuarvelGlobals.GameController.StartSocialFeedControllerAsync(
            new SocialFeedParams(FeedType.Discovery, true, ContainerState.Maximised, [tagDataProvider.SearchTag ?? ""]));
        return true;
    }

    public Task InitialiseLoadingScreensAsync() => tips.LoadAsync();

    public void CleanupLoadingScreenMediaArchives() => tips.Release();

    public string GetDownloadingImageFilename() => tips.Next(LoadingScreenFlags.Downloading).ImageFilename01;

    /// <summary>Completes once the player has closed the tutorial; false if it could not be loaded.</summary>
    /// <param name="firstPage">The picture of the page to open on, for a tutorial of several screens; the first page without it.</param>
    public async Task<bool> DisplayTutorialPopupUIAsync(string tutorialName, string? firstPage = null)
    {
        if (GetTutorialReference(tutorialName) is not { } reference)
            return false;

        using var loader = new QuarvelAssetLoader("Tutorial");
        try
        {
            var tutorial = await LoadTutorialAsync(loader, reference);
            if (firstPage is not null)
                tutorial.FirstPage = Math.Max(0, tutorial.Tutorial?.TutorialPages.FindIndex(page => page.ImageFilename == firstPage) ?? 0);
            var popup = FindPopup<PopupUIComponent>(IsLandscape ? "TutorialLandscapePopupUI" : "TutorialPopupUI");
            await ShowModalAsync(popup, tutorial);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{tutorialName} could not be shown.", e);
            return false;
        }
    }

    /// <summary>A tag that several groups have takes the colour of the first.</summary>
    public async Task LoadTagsAsync()
    {
        var database = QuarvelGlobals.AssetDatabase;
        using var loader = new QuarvelAssetLoader("Tags");
        foreach (var reference in QuarvelGlobals.GameConfig.DefaultAssets.SocialFeed.TagGroups)
        {
            var handle = database.FindAssetById(reference.Id);
            if (!database.HasAvailableMetadata(handle)
                || await loader.LoadAssetMetadataAsync<TagGroup>(handle, false) is not { } group)
            {
                continue;
            }

            var (r, g, b, a, _) = group.NormalColour;
            foreach (var tag in group.Tags.ToArray())
                tagInfos.TryAdd(tag, new TagInfo(reference.Id, new Color(r, g, b, a).ToSrgb()));
        }
    }

    public void UnloadTags() => tagInfos.Clear();

    public Color GetTagColour(string tag) => tagInfos.GetValueOrDefault(tag)?.Colour ?? Color.White;

    private static async Task<QuarvelTutorialViewModel> LoadTutorialAsync(
        QuarvelAssetLoader loader, AssetReference<Tutorial> reference)
    {
        var database = QuarvelGlobals.AssetDatabase;
        var tutorial = await loader.LoadAssetMetadataAsync<Tutorial>(database.GetAssetById(reference.Id), false)
            ?? throw new InvalidDataException($"Tutorial {reference} has no document.");

        string? folder = null;
        if (tutorial.TutorialMediaArchive is { } media)
        {
            var archive = database.GetAssetById(media.Id);
            await loader.LoadAssetMetadataAsync<MediaArchive>(archive, true);
            await loader.LoadAllFileBundlesAsync();
            folder = database.GetFileBundlePathIfExistsByVariantId(archive.VariantId);
        }

        return new QuarvelTutorialViewModel { Tutorial = tutorial, MediaArchiveRoot = folder ?? "" };
    }

    /// <summary>The group that a tag comes from, and the colour of its chip.</summary>
    internal sealed record TagInfo(long TagGroupId, Color Colour);
}
