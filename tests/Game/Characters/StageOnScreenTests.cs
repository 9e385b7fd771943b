/*
 * Puts the starter show on its stage in a window and checks it both by pictures and by numbers.
 * The podiums are spawned first, then the street around them, then the crowd, and the show runs
 * for two seconds before it is looked at. A screenshot and six pictures in a row are kept for a
 * person to judge. The assertions then read the positions and the animation time of each bandmate
 * from the same running show.
 */
using Quarvel.Assets;
using Quarvel.ContentPack.Starter;
using Quarvel.Characters;
using Quarvel.Music;
using Quarvel.Tests.Performance;
using SkiaSharp;

namespace Quarvel.Tests.Characters;

/// <summary>The band of the starter content on its festival stage, in a window.</summary>
public sealed class StageOnScreenTests
{
    [Fact]
    public void The_band_dances_in_time_on_its_podiums_before_the_crowd() => StarterShow.Run(
        async show =>
        {
            var (engine, stage) = (show.Rig.Engine, show.Stage);
            Assert.True(stage.SpawnPodiums());
            var street = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.StageEnvironment, LanternStreet.Asset.Name);
            show.Runtime.CreateStageEnvironment(street);
            show.Runtime.SpawnAllStageEnvironments();
            // The index is taken before the filter, so a member is given its seat's place in the
            // whole list of locations: with crowd seats at 3 and 5, member 1 sits at 5, not at 1.
            foreach (var (member, seat) in stage.CharacterLocations.Index()
                .Where(location => location.Item.LocationType == CharacterLocationType.Crowd)
                .Take(stage.GetCrowdCharactersCount())
                .Select((location, member) => (stage.GetCrowdCharacter(member), location.Index)))
            {
                member.Spawn(stage, seat);
                member.PlaySongDrivenAnimation();
            }

            await Wait.Seconds(2);
            await engine.Screenshot("stage-dancing");
            List<SKBitmap> strip = [];
            // All six pictures are taken before the first is encoded, so that writing files does
            // not stretch the time between them.
            for (var i = 0; i < 6; i++)
                strip.Add(await engine.Picture());
            foreach (var (index, frame) in strip.Index())
            {
                using (frame)
                    await File.WriteAllBytesAsync(Repository.Artifact($"screens/stage-strip-{index}.png"), Png(frame));
            }

            // Each bandmate stands on the podium of its location, and keeps the beat of the song.
            foreach (var bandmate in show.Band)
            {
                // A podium is found by its location's index, which holds only while PodiumImpls
                // runs parallel to CharacterLocations.
                var podium = stage.PodiumImpls[stage.CharacterLocations.IndexOf(bandmate.Location!)];
                var (feet, stand) = (bandmate.GetRootObject()!.Position, podium!.GetRootObject()!.Position);
                Assert.True(feet.Y > stand.Y + 0.01f, $"{bandmate.Name} stands at {feet}, and its podium at {stand}");
                Assert.InRange(Vector2.Distance(new(feet.X, feet.Z), new(stand.X, stand.Z)), 0, 0.1f);
                bandmate.AnimGraph.Evaluate();
                var dance = bandmate.CurrentAnimation!.Animation;
                // At 0.5 authored seconds per beat, 3 seconds into the dance is beat 6.
                var beats = dance.CurrentTime / dance.Metadata.BpmScaling.AuthoredSecondsPerBeat;
                // The dance may be whole beats away from the song, but not a part of one.
                // IEEERemainder measures to the nearest whole number: 6.01 - 22 = -15.99 gives
                // 0.01 and passes, where the % operator would give -0.99.
                Assert.Equal(0, Math.IEEERemainder(beats - MusicController.CurrentSongPositionBeats, 1), 0.02);
            }
        },
        inWindow: true);

    private static byte[] Png(SKBitmap picture)
    {
        using var data = picture.Encode(SKEncodedImageFormat.Png, 90);
        return data.ToArray();
    }
}
