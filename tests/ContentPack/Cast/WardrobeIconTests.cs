using System.Reflection;
using Quarvel.ContentPack.Starter;
using SkiaSharp;

namespace Quarvel.ContentPack.Tests;

public sealed class WardrobeIconTests
{
    // A top's icon was framed around the garment alone, which cut the figure's big head across the face at the picture's top
    // edge: the jacket that the tour lends stood on its activity's card with half a face above it, and a jumpsuit's tile
    // showed a chin.
    [Fact]
    public void A_tops_icon_shows_the_whole_head_above_it()
    {
        var tops = new[] { typeof(Wardrobe), typeof(StoreWardrobe) }
            .SelectMany(holder => holder.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Select(field => field.GetValue(null)).OfType<Garment>()
            .Where(garment => garment.Type is CharacterTextureLayerType.TShirt or CharacterTextureLayerType.Jacket or CharacterTextureLayerType.Jumpsuit)
            .ToList();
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
}
