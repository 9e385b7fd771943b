/*
 * Describes a loader to the performance debugger, as a one-line summary and as a tree of the held
 * files by type with the memory they use. Both are worked out from the held entries when asked
 * for, so loading has no separate figures to keep up to date. Hold enters the loader in
 * Database.ActiveLoaders, and ReleaseAll takes it out again.
 */
using System.Globalization;
using Quarvel.Performance.Runtime;

namespace Quarvel.Assets;

// What the developer tools see of a scope while it holds anything.
internal sealed partial class QuarvelAssetLoader : IDebugInfoDetailsProvider
{
    /// <summary>
    /// The order here is the order in the tree, and a file type without an entry gets no list.
    /// </summary>
    private static readonly (AssetFileType FileType, string Heading)[] DebugLists =
    [
        (AssetFileType.Metadata, "Loaded Metadata"),
        (AssetFileType.AssetBundle, "Loaded Prefabs"),
        (AssetFileType.SoundBank, "Loaded SoundBanks"),
        (AssetFileType.PreviewSoundBank, "Loaded Preview SoundBanks"),
        (AssetFileType.SongData, "Loaded Song Data"),
        (AssetFileType.FusionPartData, "Loaded Fusion Part Data"),
        (AssetFileType.FusionPhraseMapData, "Loaded Fusion Phrase Map Data"),
        (AssetFileType.Icon, "Loaded Icons"),
        (AssetFileType.FileBundle, "Loaded File Bundles"),
    ];

    private static long lastInstanceId;

    /// <summary>
    /// The list that this loader has joined, or null while it is in none. Removal goes through this
    /// reference, so it reaches the list that was joined even if Database returns another by then.
    /// </summary>
    private List<QuarvelAssetLoader>? listedIn;

    /// <summary>Counts down from -1, so that it never meets the id of an object of the performance.</summary>
    public long InstanceId { get; private set; }

    public DebugInfoSummaryNode GetDebugInfoSummary() =>
        new() { Id = InstanceId, Name = name, Summary = $"{LoadedMetadataCount} Metadata Files" };

    public DebugInfoDetailsNode GetDebugInfoDetails() => Node(
        $"{name} [{InstanceId}] - {LoadedMetadataCount} Metadata Files",
        [
            .. DebugLists.Where(list => CountOf(list.FileType) > 0).Select(list => ListNode(list.FileType, list.Heading)),
            MemoryNode(CalculateUsedMemory()),
        ]);

    public AssetMemory CalculateUsedMemory() => new(held.Values);

    private static DebugInfoDetailsNode Node(string summary, List<DebugInfoDetailsNode>? children = null) =>
        new() { Summary = summary, Children = children ?? [] };

    private static DebugInfoDetailsNode MemoryNode(AssetMemory memory) => Node(
        $"Used Memory: {QuarvelUtils.FormatMemoryAmount(memory.Total)}",
        [.. memory.Categories.Select(used => Node($"{used.Name}: {QuarvelUtils.FormatMemoryAmount(used.Bytes)}"))]);

    private DebugInfoDetailsNode ListNode(AssetFileType fileType, string heading)
    {
        var items = held.Values.Where(asset => asset.FileType == fileType).Select(ItemNode).ToList();
        return Node($"{heading} ({items.Count} item{(items.Count == 1 ? "" : "s")})", items);
    }

    /// <summary>
    /// The name comes from the document held under the same variant id; without that document in
    /// this scope, the bare id is shown.
    /// </summary>
    private DebugInfoDetailsNode ItemNode(LoadedAsset asset) =>
        held.GetValueOrDefault((asset.VariantId, AssetFileType.Metadata))?.Content is LoadedMetadataInfo metadata
            ? Node(
                $"{metadata.AssetHandle.Asset.Name} [{asset.VariantId}]",
                asset.Content is LoadedAssetPrefabInfo ? [MemoryNode(new AssetMemory([asset]))] : [])
            : Node(asset.VariantId.ToString(CultureInfo.InvariantCulture));

    private void AssignToPerformanceDebugger()
    {
        // Hold calls this for each asset it is given, so only the first call after creation or a
        // release has an effect.
        if (listedIn is null)
        {
            // Decremented before use: the first loader listed gets -1, the next -2. A loader that
            // is used again after ReleaseAll gets a new id.
            InstanceId = --lastInstanceId;
            listedIn = Database.ActiveLoaders;
            listedIn.Add(this);
        }
    }

    private void UnassignFromPerformanceDebugger()
    {
        listedIn?.Remove(this);
        listedIn = null;
    }
}
