namespace Quarvel.ContentPack.Starter;

/// <summary>Which tiles a new player has, and how the week's free tiles are drawn.</summary>
internal sealed class TileDraw : IContentModule
{
    public void Declare(ContentSet content)
    {
        // One of each category, so that the first song shows what every kind of tile can do.
        content.Later(() => content.Config.Jamlets.FTUEJamlets =
        [
            .. content.All<Jamlet>()
                .GroupBy(tile => tile.Model.JamletCategory)
                .OrderBy(category => category.Key)
                .Select(category => (AssetReference<Jamlet>)category.OrderBy(tile => tile.Model.JamletValue).First()),
        ]);

        // Six free tiles a week, one from each category. A category has three tiles and a week shares none with the
        // week before, so each always has one to give. Every week has every category, so none can be new.
        content.Config.Jamlets.MaxWeeklyJamlets = 6;
        content.Config.Jamlets.MinWeeklyUniqueCategoriesCount = 6;
        content.Config.Jamlets.MinWeeklyNovelCategoriesCount = 0;
    }
}
