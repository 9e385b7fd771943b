using System.Text;
using Quarvel.Assets;
using Quarvel.ContentPack.Packing;
using Quarvel.Music;

namespace Quarvel.ContentPack;

/// <summary>An asset that has been added to a set, ready to be given its files. Makers run on workers, side by side.</summary>
internal sealed partial class DeclaredAsset<TModel>(AssetEntry entry, TModel model) : Asset<TModel>(entry.Name)
    where TModel : class
{
    public TModel Model { get; } = model;

    internal AssetEntry Entry => entry;

    public DeclaredAsset<TModel> InCategory(string category) => Change(() => entry.Category = category);

    /// <summary>Ships in the seed with all that it refers to. What the first run's slots name is seeded anyway.</summary>
    public DeclaredAsset<TModel> Seeded() => Change(() => entry.Delivery = Delivery.Seeded);

    /// <summary>Ships its icon in the seed, for a menu of the first run that shows the asset before it is downloaded.</summary>
    public DeclaredAsset<TModel> IconSeeded() => Change(() => entry.SeedsIcon = true);

    /// <summary>A character, tile, stage or online item that is downloaded only once the player has it.</summary>
    public DeclaredAsset<TModel> OnDemand() => entry.PackageType is null
        ? throw new ContentException($"{entry} is of a kind that the game cannot download on demand.")
        : Change(() => entry.Delivery = Delivery.OnDemand);

    /// <summary>
    /// Keeps what this asset's makers give until one of these files or folders changes. Name everything that shapes
    /// the result, by its path from the repository's root.
    /// </summary>
    public DeclaredAsset<TModel> CachedBy(params string[] sources) => Change(() => entry.Sources.AddRange(sources));

    public DeclaredAsset<TModel> SoundBank(Func<byte[]> make) => With(AssetFileType.SoundBank, make);

    public DeclaredAsset<TModel> PreviewSoundBank(Func<byte[]> make) => With(AssetFileType.PreviewSoundBank, make);

    /// <summary>A song that lacks a required track stops the pack, because the game would refuse to start it.</summary>
    public DeclaredAsset<TModel> SongData(Func<SongData> make) => WithJson(AssetFileType.SongData, () =>
    {
        var song = make();
        var missing = song.FindMissingTracks();
        return missing.Length == 0 ? song : throw new ContentException($"{entry} lacks {string.Join(", ", missing)}.");
    });

    public DeclaredAsset<TModel> FusionPartData(Func<object> make) => WithJson(AssetFileType.FusionPartData, make);

    public DeclaredAsset<TModel> FusionPhraseMapData(Func<object> make) => WithJson(AssetFileType.FusionPhraseMapData, make);

    /// <summary>Adds a file to the asset's file bundle.</summary>
    public DeclaredAsset<TModel> File(string name, Func<byte[]> make) => Bundled(name, new Recipe(make));

    public DeclaredAsset<TModel> File(string name, string text) => Bundled(name, Recipe.Copy(() => Encoding.UTF8.GetBytes(text)));

    /// <summary>Adds a picture to the file bundle, as a PNG of the given width.</summary>
    public DeclaredAsset<TModel> File(string name, Art picture, int width) => Bundled(name, picture.AsRecipe(width));

    /// <summary>Adds everything in a folder of content/ to the file bundle.</summary>
    public DeclaredAsset<TModel> Folder(string folder)
    {
        foreach (var name in ContentFiles.List(folder))
        {
            Bundled(name, ContentFiles.AsRecipe($"{folder}/{name}"));
        }

        return this;
    }

    /// <summary>Gives the asset a file of any kind, byte for byte.</summary>
    public DeclaredAsset<TModel> With(AssetFileType type, Func<byte[]> make) => With(type, new Recipe(make));

    private static byte[] Json(object document) => Encoding.UTF8.GetBytes(ContentJson.Write(document));

    private DeclaredAsset<TModel> WithJson(AssetFileType type, Func<object> make) => With(type, () => Json(make()));

    private DeclaredAsset<TModel> With(AssetFileType type, Recipe recipe) =>
        entry.Files.TryAdd(type, recipe) ? this : throw new ContentException($"{entry} is given its {type} twice.");

    private DeclaredAsset<TModel> Bundled(string name, Recipe recipe) =>
        entry.BundledFiles.TryAdd(name, recipe) ? this : throw new ContentException($"{entry} is given {name} twice.");

    private DeclaredAsset<TModel> Change(Action change)
    {
        change();
        return this;
    }
}
