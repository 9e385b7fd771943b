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
        OnTheTarget,
        OnTheTargetFromAfar,
        AboveTheTarget,
    }

    // The module's own box, or the target drawn over it that the player is shown to aim at, must be met between 1.5 and 6
    // units, from the front of its target and within about 37 degrees; what fails says why, for the hint.
    [Theory]
    [InlineData(Aim.Square, nameof(TotemAim.Aligned))]
    [InlineData(Aim.TooNear, nameof(TotemAim.TooClose))]
    [InlineData(Aim.AtTheNearEdge, nameof(TotemAim.Aligned))]
    [InlineData(Aim.AtTheFarEdge, nameof(TotemAim.Aligned))]
    [InlineData(Aim.TooFar, nameof(TotemAim.TooFar))]
    [InlineData(Aim.FromBehind, nameof(TotemAim.FromTheSide))]
    [InlineData(Aim.Steep, nameof(TotemAim.FromTheSide))]
    [InlineData(Aim.Hidden, nameof(TotemAim.Away))]
    [InlineData(Aim.OnTheTarget, nameof(TotemAim.Aligned))]
    [InlineData(Aim.OnTheTargetFromAfar, nameof(TotemAim.TooFar))]
    [InlineData(Aim.AboveTheTarget, nameof(TotemAim.Away))]
    public void A_module_counts_as_aimed_at_only_within_its_window(Aim aim, string expected) => StarterShow.Run(async show =>
    {
        var stage = await BlockPartyAsync(show);
        await stage.LoadTotemIndicatorsAsync();
        var speaker = stage.LargeTotems[0];
        if (aim != Aim.Hidden)
            stage.ShowTotemTargetIndicator(speaker, true);

        var box = speaker.MorvexTotemScanningComponent!.Collider!;
        var front = new Vector3(speaker.Owner.Position.X, box.Center.Y, speaker.Owner.Position.Z - box.Size.Z / 2);
        var target = stage.TotemTargetProps[speaker].GetRootObject()!.Position;
        var ray = aim switch
        {
            Aim.TooNear => From(front, 1.4f, Vector3.UnitZ),
            Aim.AtTheNearEdge => From(front, 1.501f, Vector3.UnitZ),
            Aim.AtTheFarEdge => From(front, 5.999f, Vector3.UnitZ),
            Aim.TooFar => From(front, 6.1f, Vector3.UnitZ),
            Aim.FromBehind => From(front + Vector3.UnitZ * box.Size.Z, 3, -Vector3.UnitZ),
            Aim.Steep => From(front, 3, Vector3.Normalize(new Vector3(1, 0, 1))),
            Aim.OnTheTarget => From(target, 3, Vector3.UnitZ),
            Aim.OnTheTargetFromAfar => From(target, 7, Vector3.UnitZ),
            Aim.AboveTheTarget => From(target + Vector3.UnitY * 0.4f, 3, Vector3.UnitZ),
            _ => From(front, 3, Vector3.UnitZ),
        };

        Assert.True(target.Y > box.Bounds.Max.Y, "The target should be drawn above the module, where a ray through it misses the module.");
        Assert.Equal(expected, stage.AimAt(speaker, ray).ToString());
        Assert.Equal(expected == nameof(TotemAim.Aligned), stage.CheckTotemAlignment(speaker, ray));
    });

    // The scan's burst shrinks the target away; shown again for the turned module it stayed a speck while the aim near it
    // made it shake, which holds off the beat that would bring it back, and an aim through it found nothing.
    [Fact]
    public void A_target_shown_again_after_its_modules_scan_is_whole_and_can_be_aimed_at() => StarterShow.Run(async show =>
    {
        // The scan of a model keeps the song's beats from the stage, as the targets have a pulse of their own.
        Quarvel.Music.MusicController.EnableOnBeatEvents = false;
        var stage = await BlockPartyAsync(show);
        await stage.LoadTotemIndicatorsAsync();
        var speaker = stage.LargeTotems[0];
        stage.ShowTotemTargetIndicator(speaker, true);
        var target = stage.TotemTargetProps[speaker].GetRootObject()!;
        var whole = target.LocalScale;
        await stage.DoTotemScannedAnimationAsync(speaker);
        await Wait.Seconds(1);
        stage.ShowAllTotemIndicators(false, false);

        stage.ShowTotemTargetIndicator(speaker, true);
        stage.TriggerTotemTargetIndicatorShake(speaker, true);
        await Wait.Seconds(1);
        Assert.True(target.LocalScale.X >= whole.X * 0.9f, $"The target came back at {target.LocalScale} of {whole}.");
        Assert.Equal(TotemAim.Aligned, stage.AimAt(speaker, From(target.Position, 3, Vector3.UnitZ)));
        Quarvel.Music.MusicController.EnableOnBeatEvents = true;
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
