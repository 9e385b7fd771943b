using Quarvel.Assets;
using Quarvel.ContentPack.Packing;
using Quarvel.ContentPack.Starter;

namespace Quarvel.ContentPack.Tests.Starter;

public sealed class ToyRangeTests
{
    private static readonly Lazy<ContentSet> Starter = new(StarterContent.Declare);

    // The first run asks which kind of toy the player has and lists the figures sold that way, so every kind it offers
    // needs a figure; a figure sold no way at all would be on none of its pages.
    [Fact]
    public void Every_kind_of_toy_that_the_first_run_offers_has_a_figure_and_every_figure_has_a_kind()
    {
        var figures = Starter.Value.All<Character>()
            .Where(figure => figure.Model is { CharacterType: CharacterType.Assortment, ShowInGameMenus: true })
            .ToList();

        Assert.All(new[] { ProductType.BlindBag, ProductType.Jamcrate, ProductType.Model },
            kind => Assert.Contains(figures, figure => figure.Model.ProductType == kind));
        Assert.Empty(figures.Where(figure => figure.Model.ProductType == ProductType.None).Select(figure => figure.Name));
    }

    // The collection lists every figure, and a bandmate that is no toy only once the player has it, which the game tells by
    // the Digital category; without it each starter would be listed twice, once as itself and once as its figure.
    [Fact]
    public void The_bandmates_that_are_no_toy_and_only_they_are_kept_apart_from_the_figures()
    {
        var characters = Starter.Value.All<Character>().ToList();

        Assert.All(characters, character => Assert.True(
            (character.Model.CharacterType == CharacterType.Digital) == (character.Entry.Category == "Digital"),
            $"{character.Name} is a {character.Model.CharacterType} character in the category {character.Entry.Category}."));
        Assert.Contains(characters, character => character.Model.CharacterType == CharacterType.Digital);
    }

    // A show's stage-layout goals look at the modules of a stage sold as a model; a model stage sold as anything else
    // would never be judged by its modules.
    [Fact]
    public void A_stage_built_from_modules_is_sold_as_a_model()
    {
        var models = Starter.Value.All<Stage>().Where(stage => stage.Model.StageType == StageType.Model).ToList();

        Assert.NotEmpty(models);
        Assert.All(models, stage => Assert.Equal(ProductType.Model, stage.Model.ProductType));
    }

    // A new player may take "Try App" over the full download and then choose a toy to scan; the scan station's recogniser
    // must then already be on the device, with the rest of what the first run needs.
    [Fact]
    public void The_recognisers_networks_ship_with_the_first_run()
    {
        var content = Starter.Value;

        Assert.Contains(content.Config.DefaultAssets.NeuralNetModel.Id, new PackagePlan(content).Seeded);
    }

    // The scan chooser and the toy box picture every figure and every tile of the range before any of them is downloaded: a
    // picture that came only with its toy would leave a new player's chooser and shelf blank.
    [Fact]
    public void The_pictures_of_the_toys_ship_with_the_first_run()
    {
        var content = Starter.Value;
        var plan = new PackagePlan(content);
        List<(string Name, Packing.AssetEntry Entry)> toys =
        [
            .. content.All<Character>()
                .Where(figure => figure.Model is { CharacterType: CharacterType.Assortment, ShowInGameMenus: true })
                .Select(figure => (figure.Name, figure.Entry)),
            .. content.All<Jamlet>().Where(tile => tile.Model.ScanningLabel is { Length: > 0 }).Select(tile => (tile.Name, tile.Entry)),
        ];

        Assert.Contains(toys, toy => toy.Name == "ZiggyFigure");
        Assert.Contains(toys, toy => toy.Name == "Disco Ball");
        Assert.Empty(toys.Where(toy => !plan.Seeds(toy.Entry, AssetFileType.Icon)).Select(toy => toy.Name));
        Assert.DoesNotContain(new Asset<Character>("ZiggyFigure").Id, plan.Seeded);
    }
}
