/*
 * Checks how a stage and its scenery, live feed and props settle into their places, mostly inside
 * a running starter show. Those tests take the show's stage or runtime, change one condition, such
 * as removing a place or turning the screen, and read the result from the objects themselves. The
 * last test needs no show and builds a bare prop in an empty engine test.
 */
using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Rendering;
using Quarvel.Stages;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Stages;

public sealed class StageTests
{
    [Fact]
    public void Each_location_keeps_its_own_podium_and_one_without_a_podium_keeps_an_empty_place() => StarterShow.Run(show =>
    {
        var stage = show.Stage;
        Assert.Equal(stage.CharacterLocations.Count, stage.PodiumImpls.Count);
        // A location without a podium holds a null in the list. Both lists are paired by index
        // below, so leaving the null out would shift each later podium to the wrong location.
        Assert.Contains(null, stage.PodiumImpls);
        stage.SpawnPodiums();
        foreach (var (location, podium) in stage.CharacterLocations.Zip(stage.PodiumImpls))
        {
            // Both conditions count: a crowd location gets no podium whatever its height, and a
            // podium location with height None gets none either.
            var raised = location.LocationType is CharacterLocationType.Podium or CharacterLocationType.BackingDancer
                && location.PodiumHeight != CharacterPodiumHeight.None;
            Assert.Equal(raised, podium is not null);
            // Multiplying by (1, 0, 1) drops the height, so (2, 0.5, 3) becomes (2, 0, 3) and a
            // podium may stand above or below its location.
            if (podium?.GetRootObject() is { } root)
                Assert.InRange(Vector3.Distance(root.Position * new Vector3(1, 0, 1), location.Owner.Position * new Vector3(1, 0, 1)), 0, 0.01f);
        }

        return Task.CompletedTask;
    });

    [Fact]
    public void A_stage_whose_places_have_no_points_gets_the_smallest_marker() => StarterShow.Run(show =>
    {
        var stage = show.Stage;
        // The marker has to start out larger than the minimum, or the check after the points are
        // gone would prove nothing.
        Assert.True(stage.GetARMarkerSize().X > 0.05f);
        // The children are copied to a list first, because destroying one changes the collection
        // being walked.
        foreach (var point in stage.SceneLocations.SelectMany(location => location.Owner.Children.ToList()))
            point.DestroyNow();

        Assert.Equal(new Vector3(0.05f, 1, 0.05f), stage.GetARMarkerSize());
        return Task.CompletedTask;
    });

    [Fact]
    public void Scenery_for_a_place_that_the_stage_lacks_stays_hidden_and_the_rest_is_placed() => StarterShow.Run(show =>
    {
        var street = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.StageEnvironment, LanternStreet.Asset.Name);
        var missing = show.Runtime.SceneLocations.Find(location => location.Location == SceneLocations.Backdrop)!;
        // The place has to go before the scenery is created and spawned, so that its backdrop
        // group finds nowhere to stand.
        show.Runtime.SceneLocations.Remove(missing);

        var scenery = show.Runtime.CreateStageEnvironment(street);
        show.Runtime.SpawnAllStageEnvironments();

        var (lost, placed) = (scenery.ScenePropInfos.Where(group => group.PropLocation is null).ToList(), scenery.ScenePropInfos.Where(group => group.PropLocation is not null).ToList());
        Assert.Equal([SceneLocations.Backdrop], lost.Select(group => group.Kind));
        // A prop without a root object counts as hidden too.
        Assert.All(lost.SelectMany(group => group.SceneProps), prop => Assert.False(prop.GetRootObject()?.ActiveInHierarchy ?? false));
        Assert.Contains(placed.SelectMany(group => group.SceneProps), prop => prop.IsSpawned);
        return Task.CompletedTask;
    });

    [Fact]
    public void The_feed_is_set_up_again_when_it_shakes_or_the_screen_turns() => StarterShow.Run(async show =>
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.LivefeedSource, ContentPack.Starter.Stages.CameraFeed.Name);
        // The loader lives until the test ends, so what it loaded is still held while the feed is
        // in use.
        using var loader = new QuarvelAssetLoader();
        await loader.LoadAssetMetadataAsync<LivefeedSource>(handle, loadReferencedMetadata: true);
        await loader.LoadAllAsync();
        var feed = show.Runtime.CreateLivefeedSource(handle);
        var picture = Texture.Paint(4, 4, _ => Color.White);
        List<Vector4> seen = [];
        foreach (var (orientation, shake) in new[] { (Orientation.Landscape, 0f), (Orientation.Landscape, 0.5f), (Orientation.Portrait, 0.5f) })
        {
            (Display.Orientation, feed.LivefeedShakeOffset) = (orientation, shake);
            feed.Show(picture);
            seen.Add(feed.Material!.GetVector("_ViewportOriginSize"));
        }

        // Each case changes one thing from the case before: first the shake, then the orientation.
        // A feed that kept its old setup would repeat a vector and leave fewer than three distinct
        // ones.
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.Equal(seen[^1], ShaderValues.Global.GetVector("_QuarvelLiveFeed_ViewportOriginSize"));
        picture.Destroy();
    });

    [Theory]
    [InlineData(-1, "Left")]
    [InlineData(1, "Right")]
    public void A_prop_placed_without_a_spawn_point_shows_the_side_where_it_stands(float x, string shown) => EngineTest.Run(_ =>
    {
        var root = Scene.Create("Prop");
        var (left, right) = (root.AddChild(new SceneObject("Left")), root.AddChild(new SceneObject("Right")));
        var prop = root.Add(new ScenePropPrefab { LeftTransform = left, RightTransform = right });
        root.Position = new(x, 0, 0);

        // With no spawn point given, the prop's own x decides: -1 shows the left side and 1 the
        // right.
        Assert.Equal([shown], prop.ShowScenePropTransforms(null).Select(side => side.Name));
        Assert.Equal((shown == "Left", shown == "Right"), (left.Active, right.Active));
    });
}
