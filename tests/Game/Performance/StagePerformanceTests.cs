/*
 * Checks how a running show finds targets, places podiums, fills the tracked room, and starts and
 * ends tiles and epic moments. Each test gets a new TestStage whose song is already playing, then
 * acts through the stage's helpers or directly on its runtime. Where timing matters, the tests
 * read the song's position in beats, so the expected numbers follow from the music and not from
 * the wall clock.
 */
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Performance.Runtime;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.Tests.Characters;

namespace Quarvel.Tests.Performance;

public sealed class StagePerformanceTests
{
    /// <summary>
    /// Each row gives a target type and path, and the names of the objects expected, joined by
    /// commas; an empty string stands for no object found.
    /// </summary>
    [Fact]
    public void Targets_name_what_they_should() => TestStage.Run(async show =>
    {
        await Wait.NextFrame();
        // The three bandmates come from the same puppet, so they need names of their own to be
        // told apart. The numbers start at zero, which makes BandMate3 "Mate2".
        foreach (var (index, character) in show.Band.Index())
            character.InstanceTransform.Name = $"Mate{index}";
        show.Ball.Name = "Ball";
        // Started without an owner, the effect belongs to the ball's prop. That is why an Owner
        // path that leads nowhere comes back as "Ball", while the same path on a bandmate finds
        // nothing.
        var effect = show.Start(new Effect_Rotate { Target = TargetType.None });
        (TargetType Type, string? Path, string Expected)[] cases =
        [
            (TargetType.Owner, "Spot", "Spot"),
            (TargetType.Owner, "Nowhere", "Ball"),
            (TargetType.SelectedBandmate, null, "Mate0"),
            (TargetType.SelectedBandmate, "Nowhere", ""),
            (TargetType.NonSelectedBandmates, null, "Mate1,Mate2"),
            (TargetType.AllBandmates, "Hip", "Hip,Hip,Hip"),
            (TargetType.BandMate3, null, "Mate2"),
            (TargetType.BackingDancer1, "Hip", ""),
            (TargetType.BackingDancer2, null, ""),
            (TargetType.EmptyCharacterLocation, "Podium", "Podium 4"),
            (TargetType.EmptyCharacterLocation, "Podium|1", ""),
            (TargetType.EmptyCharacterLocation, "Crowd|1", "Crowd 7"),
            (TargetType.CharacterLocation, "2", "Podium 2"),
            (TargetType.CharacterLocation, "two", ""),
            (TargetType.InstrumentLocation, "0", "Instrument 3"),
        ];

        // Select is lazy, so the lookups run only when the assertion below enumerates them, one
        // for each row and in the order of the rows.
        var found = cases.Select(row => effect.FindTargets<SceneObject>(new() { Type = row.Type, Path = row.Path }));

        Assert.Equal(
            cases.Select(row => row.Expected), found.Select(objects => string.Join(',', objects.Select(one => one.Name))));
    });

    [Fact]
    public void Podiums_keep_the_places_of_their_locations() => TestStage.Run(async show =>
    {
        show.Start(new Effect_EnterPodiums());
        await Wait.NextFrame();

        // The list has an entry for each location, with null where no podium stands. The two
        // podiums keep the second and fifth entries and are not moved up to the front; their X
        // positions, 2 and 4, tell them apart.
        Assert.Equal(
            [null, 2, null, null, 4, null, null, null],
            show.Stage.GetPodiums().Select(podium => podium?.GetRootObject()?.Position.X));
    });

    // The player's camera keeps out of what the room says is occupied: a podium is as solid as the bandmate on it, while it
    // stands, and no longer once it has gone.
    [Fact]
    public void The_room_holds_the_standing_podiums_as_well_as_the_bandmates() => TestStage.Run(async show =>
    {
        Scene.Create("Tracking").Add<ARManager>();
        await Wait.Frames(2);
        // The list is taken once and read again after each change, so the later counts rely on its
        // being updated in place.
        var occupied = TrackingSession.Current.Room.Occupied;
        // The baseline for the counts below: three boxes for the bandmates, five with both
        // podiums, and four once one of them has gone.
        var bandmates = occupied.Count;
        Assert.Equal(show.Band.Count, bandmates);

        Assert.True(show.Stage.SpawnPodiums());
        await Wait.Frames(2);
        var podiums = show.Stage.GetPodiums().OfType<ScenePropImpl>().ToList();
        Assert.Equal(2, podiums.Count);
        Assert.Equal(bandmates + podiums.Count, occupied.Count);
        foreach (var podium in podiums)
        {
            var drawn = podium.GetRootObject()!.Require<MeshRenderer>().Bounds;
            // The box must take in both extreme corners of the drawn podium and yet have a
            // diagonal less than twice as long, so one huge box over the whole stage would not
            // pass.
            Assert.Contains(
                occupied, box => Around(box, drawn.Min) && Around(box, drawn.Max) && box.Size.Length() < 2 * drawn.Size.Length());
        }

        podiums[0].Despawn();
        await Wait.Frames(2);
        // Measured on the podium that still stands, to show that the box taken away belonged to
        // the other one.
        var left = podiums[1].GetRootObject()!.Require<MeshRenderer>().Bounds;
        Assert.Equal(bandmates + 1, occupied.Count);
        Assert.Contains(occupied, box => box.Contains(left.Center));

        // Grows the box by 0.0001 along each axis, so that a corner lying exactly on a face is not
        // lost to rounding.
        static bool Around(Bounds box, Vector3 point) => new Bounds(box.Center, box.Size + new Vector3(1e-4f)).Contains(point);
    });

    [Fact]
    public void Character_that_fails_to_build_is_not_left_to_be_ticked() => TestStage.Run(async show =>
    {
        var registered = show.Runtime.PerformanceSystemDebugger.InstanceDictionary.Count;
        // The part that breaks the build goes onto a clone, and the lead's own bandmate is not the
        // one handed to CreateCharacter.
        var bandmate = show.Lead.Bandmate.Clone();
        bandmate.PartIds.Add(12345);

        Assert.ThrowsAny<Exception>(() => show.Runtime.CreateCharacter(show.Lead.AssetHandle, bandmate));
        // A frame passes so that the runtime has had a tick in which a half-built character would
        // show up.
        await Wait.NextFrame();

        Assert.Equal((3, registered), (show.Band.Count, show.Runtime.PerformanceSystemDebugger.InstanceDictionary.Count));
    });

    [Fact]
    public void Tile_goes_to_the_bandmate_in_view_and_the_song_drives_its_waits() => TestStage.Run(async show =>
    {
        // Turns the camera from the lead to the third bandmate, whom the tile must then choose as
        // the selected one.
        show.Camera.Owner.LookAt(show.Band[2].InstanceTransform.Position);
        var model =
            new Jamlet { AutoDeactivateWhenIdle = false, Effects = [new Effect_Rotate { Target = TargetType.SelectedBandmate }] };
        // The tile starts its effect a beat and a half after a bar begins, so the wait has to
        // follow the song for the beat checked below to come out right.
        model.Sequences.Add(
            Sequence.On(TriggerType.Bar, new SequenceNode_WaitForBeats { Beats = 1.5f }, new SequenceNode_StartAllExcept()));
        var tile = show.Runtime.AddAbility(new JamletImpl(default, model, null, show.Runtime.NextInstanceId++));
        // Lets the song get past its opening, so that the next bar the tile can catch is the one
        // at beat 4.
        await Music.MusicRig.Until(0.5);

        show.Runtime.ToggleJamlet(tile);
        await EngineTest.Until(() => tile.AllContexts[0].Effects[0].IsActive);

        Assert.Equal([false, false, true], show.Band.Select(tile.IsJamletTargetingCharacter));
        // Beat 4 plus the wait of 1.5 gives 5.5. The margin of 0.2 beats is a tenth of a second at
        // 120.
        Assert.InRange(Quarvel.Music.MusicController.CurrentSongPositionBeats, 5.5, 5.7);
    });

    [Fact]
    public void Epic_moment_outlasts_its_idle_intro_and_ends_by_itself() => TestStage.Run(async show =>
    {
        var soloist = show.Band[1];
        // Only the soloist is given an epic moment; the lead has none when it is activated below.
        soloist.CreateEpicMoment();
        List<(int, bool, int)> started = [];
        show.Runtime.EpicMomentActivatedEvent += (index, isCustom, _, podium) => started.Add((index, isCustom, podium));

        show.Runtime.ActivateEpicMoment(show.Lead, isInPerformance: true);
        show.Runtime.ActivateEpicMoment(soloist, isInPerformance: true);
        await EngineTest.Until(() => !soloist.EpicMomentActionComponent!.IsActive);

        // Three beats of intro, then the four that the action waits.
        Assert.InRange(Quarvel.Music.MusicController.CurrentSongPositionBeats, 7, 7.2);
        // A single entry, for bandmate 1: activating the lead raised no event and did not keep the
        // soloist from starting.
        Assert.Equal([(1, true, 1)], started);
        // The music may outlast the action for a while, but has to be gone within two seconds.
        await EngineTest.Until(() => show.Runtime.ActiveEpicMomentMusicImpls.Count == 0, 2);
    });

    [Fact]
    public void Epic_moment_that_fails_is_logged_and_leaves_nothing_running() => TestStage.Run(async show =>
    {
        show.Lead.CreateEpicMoment();
        // The handler throws while the activation is raising its event, which makes the activation
        // itself fail partway through.
        show.Runtime.EpicMomentActivatedEvent += (_, _, _, _) => throw new InvalidOperationException();

        // The call must not throw: the failure is expected in the log, and the checks below look
        // for anything left active.
        show.Runtime.ActivateEpicMoment(show.Lead, isInPerformance: true);
        await Wait.NextFrame();

        Assert.Contains("Failed to activate epic moment", Assert.Single(show.Rig.Engine.Log.TakeErrors()));
        Assert.False(show.Lead.EpicMomentActive);
        Assert.Empty(show.Runtime.ActiveEpicMomentMusicImpls);
    });
}
