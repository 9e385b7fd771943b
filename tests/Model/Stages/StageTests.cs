/*
 * Checks that GetLighting gives the icon its own lighting, 2, while Default and BandView fall back
 * to LightingId, 1.
 */
namespace Quarvel.Model.Tests.Stages;

public sealed class StageTests
{
    [Theory]
    [InlineData(LightingType.Default, 1)]
    [InlineData(LightingType.BandView, 1)]
    [InlineData(LightingType.Icon, 2)]
    public void An_occasion_without_lighting_of_its_own_takes_the_ordinary_one(LightingType occasion, long lighting) =>
        Assert.Equal(lighting, new Stage { LightingId = 1, IconLightingId = 2 }.GetLighting(occasion)?.Id);
}
