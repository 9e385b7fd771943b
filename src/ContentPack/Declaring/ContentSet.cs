using Quarvel.Assets;
using Quarvel.ContentPack.Packing;

namespace Quarvel.ContentPack;

/// <summary>Everything that is to be packed. Declaring is cheap: files are made only when the pack asks for them.</summary>
internal sealed class ContentSet
{
    private readonly SortedDictionary<long, AssetEntry> assets = [];
    private readonly SortedDictionary<string, Recipe> published = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, Func<byte[]>> shipped = new(StringComparer.Ordinal);
    private readonly Queue<Action> deferred = [];

    public ContentSet()
    {
        Add("GameConfig", Config).Seeded();
        Config.DefaultAssets.DownloadPackages = Add(DownloadPackageFile.AssetName, new Generic())
            .File(DownloadPackageFile.FileName, () => new PackagePlan(this).WritePackageList());
    }

    /// <summary>The root configuration; each module fills the slots for what it declares.</summary>
    public GameConfig Config { get; } = new();

    /// <summary>Whether the seed holds the metadata of every asset, and not only of the seeded ones.</summary>
    public bool SeedsEveryDocument { get; init; }

    /// <summary>In order of id.</summary>
    internal IReadOnlyDictionary<long, AssetEntry> Assets => assets;

    internal IReadOnlyDictionary<string, Recipe> Published => published;

    internal IReadOnlyDictionary<string, Func<byte[]>> Shipped => shipped;

    public DeclaredAsset<TModel> Add<TModel>(Asset<TModel> asset, TModel model)
        where TModel : class => Add(asset.Name, model);

    public DeclaredAsset<TModel> Add<TModel>(string name, TModel model)
        where TModel : class
    {
        var entry = new AssetEntry(name, model);
        if (model.GetType() != typeof(TModel))
        {
            throw new ContentException($"{entry} is declared as a {typeof(TModel).Name}.");
        }

        if (!assets.TryAdd(entry.Id, entry))
        {
            throw new ContentException($"{entry} has the id of {assets[entry.Id]}. Rename one of them.");
        }

        return new DeclaredAsset<TModel>(entry, model);
    }

    /// <summary>The assets of one kind declared so far, in order of name; see <see cref="Later"/>.</summary>
    public IEnumerable<DeclaredAsset<TModel>> All<TModel>()
        where TModel : class =>
        assets.Values.Where(entry => entry.Model.GetType() == typeof(TModel))
            .OrderBy(entry => entry.Name, StringComparer.Ordinal)
            .Select(entry => new DeclaredAsset<TModel>(entry, (TModel)entry.Model));

    /// <summary>Runs a declaration after all modules, for content that is drawn from what the others declare.</summary>
    public void Later(Action declare) => deferred.Enqueue(declare);

    /// <summary>Hands the local services a file that is no asset. Those under "media/" are served as they are.</summary>
    public void Publish(string path, Func<byte[]> make, params string[] cachedBy) =>
        Publish(path, new Recipe(make) { Sources = cachedBy });

    public void Publish(string path, Art picture, int width) => Publish(path, picture.AsRecipe(width));

    /// <summary>
    /// Puts a file that is no asset in the seed, under its own folder there, for the game to read as it ships: what it has
    /// of a document that the services give until they first answer.
    /// </summary>
    public void Ship(string name, Func<byte[]> make)
    {
        if (!shipped.TryAdd(name, make))
        {
            throw new ContentException($"{name} is shipped twice.");
        }
    }

    /// <summary>Publishes a folder of content/ under the same path.</summary>
    public void PublishFolder(string folder)
    {
        foreach (var name in ContentFiles.List(folder))
        {
            Publish($"{folder}/{name}", ContentFiles.AsRecipe($"{folder}/{name}"));
        }
    }

    internal void RunDeferred()
    {
        while (deferred.TryDequeue(out var declare))
        {
            declare();
        }
    }

    private void Publish(string path, Recipe recipe)
    {
        if (!published.TryAdd(path, recipe))
        {
            throw new ContentException($"{path} is published twice.");
        }
    }
}
