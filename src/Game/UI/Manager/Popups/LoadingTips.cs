using System.IO.Enumeration;
using Quarvel.Assets;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>The downloaded tips of the loading screens, dealt in order and round again.</summary>
internal sealed class LoadingTips
{
    private QuarvelAssetLoader? loader;
    private List<LoadingScreen> entries = [];
    private int position;

    /// <summary>The folder of the tips' pictures.</summary>
    public string? MediaRoot { get; private set; }

    public async Task LoadAsync()
    {
        var (database, config) = (QuarvelGlobals.AssetDatabase, QuarvelGlobals.GameConfig);
        var archive = database.GetAssetById(config.DefaultAssets.LoadingScreensArchive.Id);
        var holder = loader ??= new QuarvelAssetLoader("Loading screens");
        await holder.LoadAssetMetadataAsync<MediaArchive>(archive, false);

        List<LoadingScreen> loaded = [];
        foreach (var reference in config.LoadingScreenSettings.LoadingScreens.Where(tip => database.DoesAssetExist(tip.Id)))
        {
            if (await holder.LoadAssetMetadataAsync<LoadingScreen>(database.GetAssetById(reference.Id), false) is { } tip)
                loaded.Add(tip);
        }

        await holder.LoadAllFileBundlesAsync();
        entries = loaded;
        MediaRoot = database.GetFileBundlePathIfExistsByVariantId(archive.VariantId);
    }

    public void Release()
    {
        loader?.ReleaseAll();
        loader = null;
    }

    /// <summary>The next tip that has one of the flags. All flags share one position.</summary>
    public Tip Next(LoadingScreenFlags flags)
    {
        var suitable = entries.FindAll(entry => (entry.LoadingScreenFlags & flags) != 0);
        if (string.IsNullOrEmpty(MediaRoot) || suitable.Count == 0)
            return new("", "", "");

        if (position >= suitable.Count)
            position = 0;

        var tip = suitable[position++];
        return new(LanguageManager.GetLocString(tip.Text), FindPicture(tip.BadIcon), FindPicture(tip.GoodIcon));
    }

    // The pattern is content, so it is matched against names and never becomes part of a path.
    private string FindPicture(string? pattern) => string.IsNullOrEmpty(pattern) || !Directory.Exists(MediaRoot)
        ? ""
        : Directory.EnumerateFiles(MediaRoot)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault(file => FileSystemName.MatchesSimpleExpression(pattern, Path.GetFileName(file)), "");

    /// <summary>A translated text and the paths of its pictures, each empty if there is none.</summary>
    internal readonly record struct Tip(string Text, string ImageFilename01, string ImageFilename02);
}
