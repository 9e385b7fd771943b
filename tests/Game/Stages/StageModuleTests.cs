using Quarvel.Assets;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Rendering;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Stages;

/// <summary>The block party model's modules on the running stage: their props, and the aim at them.</summary>
public sealed class StageModuleTests
{
    [Fact]
    public void A_module_prop_that_was_never_placed_is_destroyed_when_the_module_is_scanned_again() => StarterShow.Run(async show =>
    {
        var stage = await BlockPartyAsync(show);
        var speaker = stage.LargeTotems[0];

        // As if the stage lacked the place of the speaker's prop: it is made, but never shown.
        var place = show.Runtime.SceneLocations.Find(location => location.Location == SceneLocations.StageTotemLargeLeft)!;
        show.Runtime.SceneLocations.Remove(place);
        await stage.LoadNewTotemPropAsync(speaker, BlockParty.SpeakerLabels.Front);
        var unplaced = Assert.Single(stage.StageTotemProps).Prop;
        Assert.Empty(stage.StageTotemPropLocations);

        show.Runtime.SceneLocations.Add(place);
        await stage.LoadNewTotemPropAsync(speaker, BlockParty.SpeakerLabels.Back);
        Assert.DoesNotContain(unplaced, show.Runtime.SceneProps);
        var (prop, owner) = Assert.Single(stage.StageTotemProps);
        Assert.Equal(speaker, owner);
        Assert.Equal((prop, place), Assert.Single(stage.StageTotemPropLocations));
        Assert.Equal(BlockParty.SpeakerLabels.Back, speaker.LastUsedConfig?.Label);
    });

    // The head brings a floor and a backdrop; another face takes them away, once their unreveal is over, for its own.
    [Fact]
    public void A_head_shows_its_floor_and_backdrop_and_a_turned_head_replaces_both() => StarterShow.Run(async show =>
    {
        var stage = await BlockPartyAsync(show);
        var head = stage.HeadTotems[0];
        await stage.LoadNewTotemPropAsync(head, BlockParty.HeadLabels.Front);
        var first = stage.StageTotemProps.ConvertAll(pair => pair.Prop);
        Assert.Equal(["LanternStreetFloor", "LanternStreetBackdrop"], first.Select(prop => prop.Name));
        Assert.Equal(first, stage.StageBackdropProps);
        Assert.Equal([SceneLocations.Floor, SceneLocations.Backdrop], stage.StageTotemPropLocations.Select(pair => pair.Location.Location));
        Assert.False(stage.DefaultFloorRenderer?.Enabled);

        await stage.LoadNewTotemPropAsync(head, BlockParty.HeadLabels.Back);
        Assert.All(first, prop => Assert.DoesNotContain(prop, show.Runtime.SceneProps));
        Assert.Equal(["MoonHopFloor", "MoonHopBackdrop"], stage.StageBackdropProps.Select(prop => prop.Name));

        // A label that the head has no face for leaves it bare.
        await stage.LoadNewTotemPropAsync(head, "NoSuchFace");
        Assert.Empty(stage.StageTotemProps);
        Assert.Empty(stage.StageBackdropProps);
    });

    public enum Aim
    {
        Square,
        TooNear,
        AtTheNearEdge,
        AtTheFarEdge,
        TooFar,
        FromBehind,
        Steep,
        Hidden,
    }

    // The module's own box must be met between 1.5 and 6 units, from the front of its target and within about 37 degrees.
    [Theory]
    [InlineData(Aim.Square, true)]
    [InlineData(Aim.TooNear, false)]
    [InlineData(Aim.AtTheNearEdge, true)]
    [InlineData(Aim.AtTheFarEdge, true)]
    [InlineData(Aim.TooFar, false)]
    [InlineData(Aim.FromBehind, false)]
    [InlineData(Aim.Steep, false)]
    [InlineData(Aim.Hidden, false)]
    public void A_module_counts_as_aimed_at_only_within_its_window(Aim aim, bool aligned) => StarterShow.Run(async show =>
    {
        var stage = await BlockPartyAsync(show);
        await stage.LoadTotemIndicatorsAsync();
        var speaker = stage.LargeTotems[0];
        if (aim != Aim.Hidden)
            stage.ShowTotemTargetIndicator(speaker, true);

        var box = speaker.MorvexTotemScanningComponent!.Collider!;
        var front = new Vector3(speaker.Owner.Position.X, box.Center.Y, speaker.Owner.Position.Z - box.Size.Z / 2);
        var ray = aim switch
        {
            Aim.TooNear => From(front, 1.4f, Vector3.UnitZ),
            Aim.AtTheNearEdge => From(front, 1.501f, Vector3.UnitZ),
            Aim.AtTheFarEdge => From(front, 5.999f, Vector3.UnitZ),
            Aim.TooFar => From(front, 6.1f, Vector3.UnitZ),
            Aim.FromBehind => From(front + Vector3.UnitZ * box.Size.Z, 3, -Vector3.UnitZ),
            Aim.Steep => From(front, 3, Vector3.Normalize(new Vector3(1, 0, 1))),
            _ => From(front, 3, Vector3.UnitZ),
        };

        Assert.Equal(aligned, stage.CheckTotemAlignment(speaker, ray));
    });

    [Fact]
    public void A_target_sparkles_and_pulses_while_the_stage_shows_it_and_stops_when_hidden() => StarterShow.Run(async show =>
    {
        var stage = await BlockPartyAsync(show);
        await stage.LoadTotemIndicatorsAsync();
        var speaker = stage.LargeTotems[0];
        stage.ShowTotemTargetIndicator(speaker, true);
        var marker = stage.TotemTargetProps[speaker].GetRootObject()!.GetAllInChildren<TotemTarget>().Single();
        var model = marker.TargetModel!;
        var resting = model.LocalScale;

        await Wait.Seconds(0.5f);
        Assert.True(marker.Animate);
        Assert.True(marker.TargetSpawnFX!.IsPlaying);
        Assert.True(model.LocalScale.X > resting.X * 1.1f, $"The target did not pulse: {model.LocalScale}");

        stage.ShowTotemTargetIndicator(speaker, false);
        Assert.False(marker.Animate);
        await Wait.Seconds(2);
        Assert.False(marker.TargetSpawnFX.IsPlaying);

        // Shown again, it pulses from its own size once more.
        stage.ShowTotemTargetIndicator(speaker, true);
        Assert.Equal(resting, model.LocalScale);
    });

    // A ray that meets the box's face after the given distance, coming along a direction.
    private static Ray From(Vector3 face, float distance, Vector3 direction) => new(face - direction * distance, direction);

    private static async Task<StageImpl> BlockPartyAsync(StarterShow show)
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Stage, BlockParty.Asset.Name);
        var stage = show.Runtime.CreateStage(handle, LightingType.Default);
        await stage.CacheTotemObjectsAsync();
        await Wait.NextFrame();
        return stage;
    }
}
