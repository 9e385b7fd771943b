using Quarvel.Characters;
using Quarvel.Stages;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Stages;

/// <summary>The festival's audience and backing dancers in a whole show of the booted game, as the player watches it.</summary>
public sealed class CrowdInViewTests
{
    // The crowd and the dancers are made while the intro plays, so an intro that called them in before they were made would
    // leave them baked and never shown.
    [Fact]
    public void The_crowd_and_the_backing_dancers_stand_in_view_at_their_places_and_dance_once_the_song_plays() => Run(async _ =>
    {
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        var (runtime, camera) = (QuarvelGlobals.PerformanceSystem, QuarvelGlobals.MainCamera);
        var stage = (StageImpl)runtime.CurrentStage!;
        Assert.Equal(12, stage.GetCrowdCharactersCount());

        var cast = runtime.CrowdCharacters.ToList();
        Assert.Equal(2, cast.Count(member => member.Metadata.CrowdCharacterType == CrowdCharacterType.BackingDancer));
        foreach (var member in cast)
        {
            var body = member.Instance!.Owner;
            var kind = member.Metadata.CrowdCharacterType == CrowdCharacterType.BackingDancer
                ? CharacterLocationType.BackingDancer
                : CharacterLocationType.Crowd;
            Assert.True(member.Location?.LocationType == kind, $"{body.Name} stands at {member.Location?.Owner.Name ?? "no place"}");
            Assert.True(body.ActiveInHierarchy, $"{body.Name} is hidden");
            Assert.NotNull(member.ActiveAnimation);
            var seen = camera.WorldToViewport(body.Position + Vector3.UnitY * 0.1f);
            Assert.True(seen is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 }, $"{body.Name} at {body.Position} is out of view ({seen})");
        }
    });
}
