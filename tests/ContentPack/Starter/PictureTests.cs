using Quarvel.Assets;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Bundles;

namespace Quarvel.ContentPack.Tests.Starter;

public sealed class PictureTests
{
    // The kinds whose menus, wardrobe and reward cards show the asset by its own picture. Clothes and crowds are pictured by
    // renders of their models instead.
    private static readonly AssetType[] Pictured =
    [
        AssetType.Jamlet, AssetType.Song, AssetType.Stage, AssetType.Character, AssetType.BandBackground, AssetType.BandProp,
        AssetType.StageEnvironment, AssetType.BandFilter, AssetType.BandLogo, AssetType.BandLogoLayout,
        AssetType.EpicMomentAction, AssetType.EpicMomentEffects, AssetType.EpicMomentMusic,
    ];

    private static readonly Lazy<ContentSet> Starter = new(StarterContent.Declare);

    [Fact]
    public void Every_tile_effect_and_reward_that_a_menu_shows_has_its_picture()
    {
        var shown = Starter.Value.Assets.Values
            .Where(entry => Pictured.Contains(entry.Kind)
                && entry.Model is not (IPhysicalAsset { ShowInGameMenus: false } or StageEnvironment { ShowInGameMenus: false }))
            .ToList();
        Assert.Contains(shown, entry => entry.Name == "ThunderSoloShow");

        Assert.Empty(shown.Where(entry => !entry.Files.ContainsKey(AssetFileType.Icon)).Select(entry => $"{entry.Kind} {entry.Name}"));
        foreach (var entry in shown.Where(entry => entry.Kind is AssetType.EpicMomentAction or AssetType.EpicMomentEffects))
        {
            var picture = Bundle.Load(entry.Files[AssetFileType.Icon].Make()).FindTexture(QuarvelAssetDatabase.AssetTextToPath(entry.Name));
            Assert.True(picture is { Width: >= 128 }, $"{entry.Name} has no picture in its icon.");

            // For the eye.
            Directory.CreateDirectory(Path.Combine(Repository.Root, "artifacts", "screens"));
            File.WriteAllBytes(Path.Combine(Repository.Root, "artifacts", "screens", $"picture-{entry.Name}.png"), picture.EncodePng());
        }
    }

    // A milestone's card and the results show each reward by its own picture: the clothes and heads a bandmate brings
    // as well as the kinds above.
    [Fact]
    public void Every_reward_that_a_milestone_pays_has_its_picture()
    {
        var assets = Starter.Value.Assets;
        var rewards = assets.Values
            .SelectMany(entry => ReferenceGatherer.FindAll(entry.Model))
            .Where(found => found.DeclaredType == typeof(IRewardAsset))
            .Select(found => assets[found.Id])
            .Distinct()
            .ToList();
        Assert.Contains(rewards, entry => entry.Kind == AssetType.CharacterTextureLayer);

        Assert.Empty(rewards.Where(entry => !entry.Files.ContainsKey(AssetFileType.Icon)).Select(entry => $"{entry.Kind} {entry.Name}"));
    }

    // The praise after the guided first show tells "Play your first show" with its prize, before the first update check has
    // fetched the pictures of anything else; the prize stood there as an empty card.
    [Fact]
    public void The_prize_of_the_first_show_is_pictured_before_the_first_update_check()
    {
        var content = Starter.Value;
        var plan = new Packing.PackagePlan(content);
        var firstShow = content.All<PlayerProgressionConfig>().Single().Model
            .PlayerProgressionData[(int)PlayerProgressionType.CompletePerformances]!.Milestones.Single(milestone => milestone.Value == 1);

        Assert.NotEmpty(firstShow.RewardIds);
        Assert.Empty(firstShow.RewardIds.Select(item => content.Assets[item.Id])
            .Where(entry => !plan.Seeds(entry, AssetFileType.Icon)).Select(entry => $"{entry.Kind} {entry.Name}"));
    }
}
