/*
 * Checks the trees that the performance debugger builds from a running Rehearsal: the summary of
 * the whole system, and the details of objects asked for by id. Both tests add a tile and match
 * nodes against its InstanceId.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Tests.Performance;

public sealed class DebuggerTests
{
    /// <summary>
    /// The tile is never activated here, yet it must appear under "Jamlets": being added is enough.
    /// </summary>
    [Fact]
    public void Summary_tree_without_a_stage_lists_the_clock_the_band_the_tiles_and_the_loaders() => Rehearsal.Run(show =>
    {
        var tile = show.AddTile(new Jamlet());
        show.Tick(times: 3);

        var tree = show.Runtime.PerformanceSystemDebugger.GetDebugSummaryTree();

        Assert.Equal("Performance System", tree.Summary);
        Assert.Equal(["Performance Data", "Bandmates", "Jamlets", "Asset Loaders"], tree.Children?.Select(node => node.Summary));
        var data = tree.Children?[0].Children ?? [];
        Assert.Equal(["Frame Number", "Performance System Time", "Song"], data.Select(node => node.Type));
        Assert.Equal("", data[2].Name);
        Assert.Equal([tile.InstanceId], tree.Children?[2].Children?.Select(node => node.Id));
    });

    [Fact]
    public void Details_answer_for_live_objects_and_say_so_for_ids_that_name_none() => Rehearsal.Run(show =>
    {
        var debugger = show.Runtime.PerformanceSystemDebugger;
        var tile = show.AddTile(new Jamlet());
        // These must differ from the tile's id, which AddTile takes from Runtime.NextInstanceId.
        const long Missing = 5, AlsoMissing = 7;

        Assert.Null(debugger.GetDebugDetailsTree([]));
        Assert.Null(debugger.GetDebugDetailsTree([0]));
        Assert.Equal((false, 0L), debugger.GetDebugDetailsTree([Missing]) is { } lone ? (lone.InstanceExists, lone.Id) : default);
        Assert.Equal(tile.InstanceId, debugger.GetDebugDetailsTree([tile.InstanceId])?.Id);

        // Several ids get a common "Details" root, with children in the order asked. The 0 is
        // dropped, while an unknown id keeps its place, marked as not existing.
        var several = debugger.GetDebugDetailsTree([Missing, 0, tile.InstanceId, AlsoMissing]);
        Assert.Equal("Details", several?.Summary);
        Assert.Equal(
            [(Missing, false), (tile.InstanceId, true), (AlsoMissing, false)],
            several?.Children?.Select(node => (node.Id, node.InstanceExists)));

        // Unlike the summary, this list holds a tile only once it has been activated.
        Assert.Empty(debugger.GetActiveJamletIds());
        show.Runtime.ActivateAbility(tile);
        Assert.Equal([tile.InstanceId], debugger.GetActiveJamletIds());
    });
}
