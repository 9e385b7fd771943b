using Quarvel.ContentPack.Starter;

namespace Quarvel.ContentPack.Tests;

public sealed class WardrobeCategoryTests
{
    // The wardrobe lists an area's categories by rising order, and opens its tab on the first. The hat's tab opened on
    // collars and the trousers' tab on shoes.
    [Theory]
    [InlineData(DisplayGroup.Head, "Hats")]
    [InlineData(DisplayGroup.Torso, "Tops")]
    [InlineData(DisplayGroup.Arms, "Sleeves")]
    [InlineData(DisplayGroup.Legs, "Trousers")]
    public void Each_tab_opens_on_what_its_icon_shows(DisplayGroup area, string first)
    {
        var categories = StarterContent.Declare().Assets.Values.Select(entry => entry.Model).OfType<WardrobeCategory>()
            .Where(category => category.DisplayGroup == area).OrderBy(category => category.Order).ToList();
        Assert.Equal(first, categories[0].DisplayName);
        Assert.Equal(categories.Count, categories.Select(category => category.Order).Distinct().Count());
    }
}
