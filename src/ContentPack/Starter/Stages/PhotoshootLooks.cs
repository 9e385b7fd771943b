/*
 * Hands out photoshoot looks as progression rewards in three steps: nine at FirstBoot, four at a
 * CompletePerformances count of 1 and two at a count of 3. Each step is an array looped through
 * ProgressionContent.Reward, so moving an entry to another array changes when it is earned.
 */
using static Quarvel.Model.PlayerProgressionType;

namespace Quarvel.ContentPack.Starter;

/// <summary>What a photoshoot offers a new player, and what the first shows add to it.</summary>
internal sealed class PhotoshootLooks : IContentModule
{
    public void Declare(ContentSet content)
    {
        // The element type is spelled out because stages, backgrounds, filters and logos share the
        // array.
        AssetReference<IRewardAsset>[] welcome =
        [
            MenuStages.Huddle, Backgrounds.Sunburst, Backgrounds.Dusk, Filters.GoldenHour, Filters.Postcard,
            Logos.Sunshine, Logos.Candy, Logos.Banner, Logos.Stacked,
        ];
        foreach (var look in welcome)
            ProgressionContent.Reward(content, FirstBoot, 1, look);

        AssetReference<IRewardAsset>[] firstShow = [MenuStages.DrumStack, Backgrounds.Bubbles, Filters.CandyGlow, Logos.Neon];
        foreach (var look in firstShow)
            ProgressionContent.Reward(content, CompletePerformances, 1, look);

        AssetReference<IRewardAsset>[] thirdShow = [Filters.Moonbeam, Logos.Rainbow];
        foreach (var look in thirdShow)
            ProgressionContent.Reward(content, CompletePerformances, 3, look);
    }
}
