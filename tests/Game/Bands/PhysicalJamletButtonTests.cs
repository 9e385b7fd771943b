/*
 * Checks how a jamlet button dresses itself from a view model: an asset sets the plate's sprite
 * and the tile's colour, while another kind of model changes neither. Each test gets a live button
 * from Tile, awaits SetupUIAsync and reads the button's images back. Tile starts both images on
 * the music icon, so a star or a lock on the plate can only come from the set-up.
 */
using Quarvel.Bands;
using Quarvel.Tests.UI.Components;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.Bands;

public sealed class PhysicalJamletButtonTests
{
    /// <summary>
    /// The third case has no tile image, so the set-up must also succeed while TileImage is null.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_plate_shows_whether_the_tile_is_owned_and_the_tile_takes_its_colour(bool owned, bool withTileImage) =>
        EngineTest.Run(async _ =>
        {
            var button = Tile(withTileImage);
            var red = Color.Hex("#E8458F");

            Assert.True(await button.SetupUIAsync(new QuarvelAssetViewModel { IsOwned = owned, PrimaryAssetColor = red }));

            Assert.Same(owned ? Icons.Star : Icons.Lock, button.BackgroundImage?.GetSprite());
            if (withTileImage)
                Assert.Equal(red, button.TileImage?.Graphic?.Color);
            Assert.Equal(ImageState.Normal, button.CurrentImageState);
        });

    [Fact]
    public void Anything_but_an_asset_leaves_plate_and_tile_alone_and_a_second_initialise_does_nothing() => EngineTest.Run(async _ =>
    {
        var button = Tile(withTileImage: true);
        var (plate, colour) = (button.BackgroundImage?.GetSprite(), button.TileImage?.Graphic?.Color);

        Assert.True(await button.SetupUIAsync(new QuarvelTextViewModel("Drums")));

        Assert.Same(plate, button.BackgroundImage?.GetSprite());
        Assert.Equal(colour, button.TileImage?.Graphic?.Color);
        // Initialise answers false once the button is initialised, which has happened by now
        // without a call from the test.
        Assert.False(button.Initialise());
    });

    private static PhysicalJamletButton Tile(bool withTileImage)
    {
        var plate = Icon(Icons.Music, 200).AsImage();
        var tile = Icon(Icons.Music).AsImage();
        return Area(plate, withTileImage ? tile : null).Size(220).AsButton(new PhysicalJamletButton
        {
            BackgroundImage = plate,
            TileImage = withTileImage ? tile : null,
            OwnedBackground = Icons.Star,
            UnownedBackground = Icons.Lock,
        }).Live();
    }
}
