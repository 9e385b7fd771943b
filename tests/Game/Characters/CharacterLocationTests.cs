/*
 * Checks how a CharacterLocation settles its type, priority and podium height once it is told the
 * band size. The tests fill Setup with rows, call SetPriorityTypeByBandmate and read the
 * properties back.
 */
using Quarvel.Characters;
using static Quarvel.Model.CharacterLocationType;

namespace Quarvel.Tests.Characters;

public sealed class CharacterLocationTests
{
    /// <summary>
    /// Sizes 2 and 3 take the second and third rows, and 4 stays on the last. Size 0 gives Unused,
    /// whose priority is int.MaxValue and not the row's 4.
    /// </summary>
    [Theory]
    [InlineData(0, Unused, int.MaxValue, 1)]
    [InlineData(2, Podium, 5, 1.5f)]
    [InlineData(3, BackstageInteraction, 6, 1)]
    [InlineData(4, BackstageInteraction, 6, 1)]
    public void The_band_size_picks_the_row(int bandSize, CharacterLocationType type, int priority, float y) =>
        EngineTest.Run(_ =>
    {
        QuarvelGlobals.GameConfig = new GameConfig { Gameplay = { PodiumHeights = [0, 0.5f] } };
        var location = Scene.Create("Spot").Add<CharacterLocation>();
        // Only the podium row adds its height to this 1, so 1 + 0.5 gives the expected 1.5.
        location.Owner.Position = Vector3.UnitY;
        location.Setup = [Row(Unused, 4), Row(Podium, 5), Row(BackstageInteraction, 6)];

        location.SetPriorityTypeByBandmate(bandSize);
        Assert.Equal((type, priority, y), (location.LocationType, location.Priority, location.GetUserTransform().Position.Y));
        Assert.Equal(1, location.GetUserTransform(includePodiumHeight: false).Position.Y);
    });

    [Fact]
    public void An_instrument_keeps_out_of_the_order_of_podiums()
    {
        var location = new CharacterLocation { Setup = [Row(Instrument, 2)] };
        // The row's priority of 2 goes to InstrumentPriority, and Priority itself stays at
        // int.MaxValue.
        location.SetPriorityTypeByBandmate(3);
        Assert.Equal((Instrument, int.MaxValue, 2), (location.LocationType, location.Priority, location.InstrumentPriority));
    }

    private static CharacterLocationSetup Row(CharacterLocationType type, int priority) =>
        new() { LocationType = type, Priority = priority, PodiumHeight = CharacterPodiumHeight.Low };
}
