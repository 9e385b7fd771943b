using System.Globalization;
using Quarvel.Assets;
using Quarvel.Music;

namespace Quarvel.Performance.Runtime;

/// <summary>
/// The live objects of a performance that can describe themselves, by instance id, and the two trees that the developer
/// tools show of them: a summary of the whole performance, and the details of the objects asked for.
/// </summary>
internal sealed class PerformanceSystemDebugger(PerformanceSystem runtime)
{
    private readonly Dictionary<long, IDebugInfoDetailsProvider> instances = [];

    public IReadOnlyDictionary<long, IDebugInfoDetailsProvider> InstanceDictionary => instances;

    /// <summary>The loaders that hold content now; each lists itself while it does.</summary>
    public IReadOnlyList<QuarvelAssetLoader> QuarvelAssetLoaders => QuarvelGlobals.Find<QuarvelAssetDatabase>()?.ActiveLoaders ?? [];

    // The tracking that an editor asks for; the editor link answers each request whole, so nothing reads these yet.
    public bool RapidTracking { get; set; }
    public bool UpdateOnChange { get; set; } = true;
    public List<long>? ToolRequestedIds { get; set; }
    public string PreviousDetailsSerialized { get; set; } = "";

    public int FrameNumber { get; private set; }

    public float Timer { get; private set; }

    public void AddToInstanceDictionary(IDebugInfoDetailsProvider? instance)
    {
        if (instance is not null)
            instances.Add(instance.InstanceId, instance);
    }

    public void RemoveFromInstanceDictionary(IDebugInfoDetailsProvider? instance)
    {
        if (instance is not null && instances.GetValueOrDefault(instance.InstanceId) == instance)
            instances.Remove(instance.InstanceId);
    }

    public void PerformanceDebuggerTick(float deltaTime)
    {
        FrameNumber++;
        Timer += deltaTime;
    }

    /// <summary>The performance at a glance: its clock and song, the band, the tiles, the stage and the loaders.</summary>
    public DebugInfoSummaryNode GetDebugSummaryTree()
    {
        var song = QuarvelGlobals.Find<MusicController>()?.CurrentSongHandle is { HasAsset: true } held ? held.Asset.Name : "";
        List<DebugInfoSummaryNode> children =
        [
            Group("Performance Data",
            [
                new() { Type = "Frame Number", Name = FrameNumber.ToString(CultureInfo.CurrentCulture) },
                new() { Type = "Performance System Time", Name = Timer.ToString("F2", CultureInfo.CurrentCulture) },
                new() { Type = "Song", Name = song },
            ]),
            Group("Bandmates", [.. runtime.Characters.Select(character => character.GetDebugInfoSummary())]),
            Group("Jamlets", [.. runtime.AllAbilities.OfType<JamletImpl>().Select(tile => tile.GetDebugInfoSummary())]),
        ];
        if (runtime.CurrentStage is { } stage)
            children.Add(stage.GetDebugInfoSummary());
        children.Add(Group("Asset Loaders", [.. QuarvelAssetLoaders.Select(loader => loader.GetDebugInfoSummary())]));
        return Group("Performance System", children);
    }

    /// <summary>
    /// The details of one object, or of several under one node; an id that names nothing live gives a node that says so, and 0
    /// is passed over. Null when nothing was asked for.
    /// </summary>
    public DebugInfoDetailsNode? GetDebugDetailsTree(IReadOnlyList<long>? ids)
    {
        switch (ids)
        {
            case null or []:
                return null;
            case [0]:
                return null;
            case [var id]:
                return DetailsOf(id) ?? new DebugInfoDetailsNode { InstanceExists = false };
        }

        List<DebugInfoDetailsNode> children = [];
        foreach (var id in ids)
        {
            if (id != 0)
                children.Add(DetailsOf(id) ?? new DebugInfoDetailsNode { Id = id, InstanceExists = false });
        }

        return new DebugInfoDetailsNode { Summary = "Details", Children = children };
    }

    /// <summary>The instance ids of the tiles that are playing.</summary>
    public List<long> GetActiveJamletIds() => [.. runtime.AllAbilities.OfType<JamletImpl>().Where(tile => tile.IsActive).Select(tile => tile.InstanceId)];

    private static DebugInfoSummaryNode Group(string summary, List<DebugInfoSummaryNode> children) => new() { Summary = summary, Children = children };

    // Loaders count their ids down from -1, apart from the performance's own objects, and are found where they list themselves.
    private DebugInfoDetailsNode? DetailsOf(long id) =>
        instances.GetValueOrDefault(id)?.GetDebugInfoDetails()
        ?? QuarvelAssetLoaders.FirstOrDefault(loader => loader.InstanceId == id)?.GetDebugInfoDetails();
}
