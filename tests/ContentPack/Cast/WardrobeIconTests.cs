using System.Reflection;
using Quarvel.ContentPack.Starter;
using SkiaSharp;

namespace Quarvel.ContentPack.Tests;

public sealed class WardrobeIconTests
{
    // A top's icon was framed around the garment alone, which cut the figure's big head across the face at the picture's top
    // edge: the jacket that the tour lends stood on its activity's card with half a face above it, and a jumpsuit's tile
    // showed a chin. The wristbands and the necklaces were framed so too, and stood with a head cut flat above the shoulders
    // on the store's tiles and on the results card of a level that gives one.
    [Theory]
    [InlineData(CharacterTextureLayerType.TShirt)]
    [InlineData(CharacterTextureLayerType.Jacket)]
    [InlineData(CharacterTextureLayerType.Jumpsuit)]
    [InlineData(CharacterTextureLayerType.Necklace)]
    [InlineData(CharacterTextureLayerType.Wristband)]
    public void A_tops_icon_shows_the_whole_head_above_it(CharacterTextureLayerType type)
    {
        var tops = Garments(type);
        Assert.NotEmpty(tops);
        if (type == CharacterTextureLayerType.Jacket)
            Assert.Contains(Wardrobe.RockJacket, tops);

        List<string> cut = [];
        foreach (var top in tops)
        {
            using var icon = SKBitmap.Decode(Mannequin.Show(top));
            var touching = Enumerable.Range(0, icon.Width).Count(x => icon.GetPixel(x, 0).Alpha > 0);
            if (touching > 0)
                cut.Add($"{top.Name}: {touching} pixels of the top edge");
        }

        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    // A belt is shown as trousers are, cut across the chest: the frame's top edge crosses the body and both arms, and no
    // more. Cut at the chin, as it was, the edge ran across the whole width of the head.
    [Fact]
    public void A_belts_icon_is_cut_below_the_head()
    {
        List<string> cut = [];
        var belts = Garments(CharacterTextureLayerType.Belt);
        Assert.Contains(Wardrobe.StudBelt, belts);
        foreach (var belt in belts)
        {
            using var icon = SKBitmap.Decode(Mannequin.Show(belt));
            var touching = Enumerable.Range(0, icon.Width).Count(x => icon.GetPixel(x, 0).Alpha > 0);
            if (touching > icon.Width * 0.7f)
                cut.Add($"{belt.Name}: {touching} of {icon.Width} pixels of the top edge");
        }

        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    // Every garment of the type, from the starter wardrobe and the store's.
    private static List<Garment> Garments(CharacterTextureLayerType type) =>
    [
        .. new[] { typeof(Wardrobe), typeof(StoreWardrobe) }
            .SelectMany(holder => holder.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Select(field => field.GetValue(null)).OfType<Garment>()
            .Where(garment => garment.Type == type),
    ];
}
