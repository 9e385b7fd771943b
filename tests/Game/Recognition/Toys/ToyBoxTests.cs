using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;
using Quarvel.PlayerData;
using Quarvel.Recognition.Toys;
using Quarvel.Stages;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Recognition.Toys;

public sealed class ToyBoxTests
{
    [Fact]
    public void Every_toy_of_another_make_is_pictured_in_the_box_and_a_badge_as_a_round_one() => EngineTest.Run(_ =>
    {
        var strangers = ToyCatalogue.Strangers();
        Assert.All(strangers, toy => Assert.NotNull(toy.Icon));

        var badge = strangers.First(toy => toy.Kind == ToyKind.Tile).Icon!;
        Assert.Equal((0f, 1f), (badge.GetPixel(0, 0).A, badge.GetPixel(badge.Width / 2, badge.Height / 2).A));
        // A figure stands with its head high in the picture and its shoes on the ground below.
        var figure = strangers.First(toy => toy.Kind == ToyKind.Figure).Icon!;
        Assert.Equal((0f, 1f, 1f), (figure.GetPixel(2, 2).A, figure.GetPixel(figure.Width / 2, figure.Height * 34 / 100).A,
            figure.GetPixel(figure.Width * 39 / 100, figure.Height * 89 / 100).A));
    });

    [Fact]
    public void Toys_go_where_there_is_room_and_the_room_films_each_of_them_once() => EngineTest.Run(_ =>
    {
        var box = Scene.Create("ToyBox").Add<ToyBox>();
        var room = TrackingSession.Current.Room;
        var strangers = ToyCatalogue.Strangers();
        var (first, second) = (strangers[0], strangers[1]);
        var tiles = strangers.FindAll(toy => toy.Kind == ToyKind.Tile);
        box.ChooseBase(ScanStation.Mini);

        Assert.True(box.Place(first, ToySpot.Base));
        Assert.True(box.Place(second, ToySpot.Base));
        Assert.Equal((ToySpot.Table, ToySpot.Base), (box.SpotOf(first), box.SpotOf(second)));

        // The mini base holds three tiles; a fourth finds it full.
        foreach (var tile in tiles.Take(3))
            Assert.True(box.Place(tile, ToySpot.Base));
        Assert.False(box.Place(tiles[3], ToySpot.Base));
        Assert.Equal(ToySpot.Box, box.SpotOf(tiles[3]));
        Assert.Equal(5, room.Props.Count(prop => strangers.Exists(toy => toy.Mesh == prop.Mesh)));

        // Another base sends its tiles to the table and keeps the figure on the new one.
        box.ChooseBase(ScanStation.Jamdock);
        Assert.Equal(ToySpot.Base, box.SpotOf(second));
        Assert.All(tiles.Take(3), tile => Assert.Equal(ToySpot.Table, box.SpotOf(tile)));

        var version = room.Version;
        box.Clear();
        Assert.True(room.Version > version);
        Assert.All(strangers, toy => Assert.Equal(ToySpot.Box, box.SpotOf(toy)));
        Assert.DoesNotContain(room.Props, prop => strangers.Exists(toy => toy.Mesh == prop.Mesh));
    });

    // The shelf's stage model stands in the middle of the table in place of the base, its modules turn from face to face,
    // and a toy put on the base sends it back to the shelf.
    [Fact]
    public void The_stage_model_goes_on_the_table_in_place_of_the_base_and_its_modules_turn_at_a_tap() => Run(async _ =>
    {
        var box = QuarvelGlobals.ToyBox;
        var room = TrackingSession.Current.Room;
        await box.LoadAsync();
        var model = Assert.Single(box.Models);
        Assert.Equal("Block Party Stage", model.Name);
        var figure = box.Toys.First(toy => toy.Kind == ToyKind.Figure);
        box.ChooseBase(ScanStation.Mini);
        Assert.True(box.Place(figure, ToySpot.Base));

        box.PutOut(model);
        Assert.Equal(model, box.StandingModel);
        Assert.Contains(model.Toy, room.Toys);
        Assert.Equal(ToySpot.Table, box.SpotOf(figure));
        Assert.Equal(VirtualRoom.TableTop.Centre, model.Toy.Pose.Position);

        // A speaker turns round to its other face and back; the piece turns with it.
        var speaker = model.Toy.Find("LeftSpeaker")!;
        var front = speaker.Local;
        Assert.Equal("SpeakerBoom", box.FaceOf(model, "LeftSpeaker"));
        box.Turn(model, "LeftSpeaker");
        Assert.Equal("SpeakerBolt", box.FaceOf(model, "LeftSpeaker"));
        Assert.True(Vector3.Distance(FacePoint(front), FacePoint(speaker.Local)) > 0.1f, "The speaker did not turn.");
        box.Turn(model, "LeftSpeaker");
        Assert.Equal("SpeakerBoom", box.FaceOf(model, "LeftSpeaker"));
        Assert.InRange(Vector3.Distance(FacePoint(front), FacePoint(speaker.Local)), 0, 1e-3f);

        Assert.True(box.Place(figure, ToySpot.Base));
        Assert.Null(box.StandingModel);
        Assert.DoesNotContain(model.Toy, room.Toys);
        Assert.Equal(ToySpot.Base, box.SpotOf(figure));
        box.Clear();
    });

    // A new player can open the toy box before the full download brings the stage: the model stays off the shelf without a
    // warning, and is on it the next time the box is opened once the stage is on the device.
    [Fact]
    public void A_stage_model_whose_stage_comes_later_joins_the_shelf_when_it_has_come() => Run(async engine =>
    {
        var database = QuarvelGlobals.AssetDatabase;
        var stage = database.FindAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        var manifest = await database.AssetConnectionAPI.GetAssetManifestAsync();
        var bundle = manifest.AssetFiles.Single(file => file.AssetVariantId == stage.VariantId && file.FileType == AssetFileType.AssetBundle);
        var bytes = await File.ReadAllBytesAsync(database.AssetCache.GetCachedFilePath(stage.VariantId, AssetFileType.AssetBundle));
        await database.AssetCache.CleanAsync(manifest with { AssetFiles = [.. manifest.AssetFiles.Where(file => file != bundle)] });

        var (box, logged) = (QuarvelGlobals.ToyBox, engine.Log.Entries.Count);
        await box.LoadAsync();
        Assert.Empty(box.Models);
        Assert.NotEmpty(box.Toys);
        Assert.DoesNotContain(engine.Log.Entries.Skip(logged), entry => entry.Level >= Microsoft.Extensions.Logging.LogLevel.Warning);

        await database.AssetCache.SaveFileToCacheAsync(bundle, bytes);
        await box.LoadAsync();
        Assert.Equal("Block Party Stage", Assert.Single(box.Models).Name);
        var toys = box.Toys;
        await box.LoadAsync();
        Assert.Same(toys, box.Toys);
        Assert.Single(box.Models);
    });

    // The shelves read as a player reads them, each toy under the heading above it: the range's figures under "Figures", the
    // range's tiles under "Jamlets", each with the icon of its own tile, and the figures and badges of other makes, whose
    // faces are stripes, rings, dots and chequers, under a heading of their own, not among the range's.
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("de_DE", 1920, 1080)]
    public void Each_toy_stands_on_its_own_shelf_of_the_toy_box_and_a_tile_shows_its_own_icon(string language, int width, int height) => Run(async engine =>
    {
        await Scanning.ScanStationToyBoxTests.OpenToyBoxAsync(engine, language, width, height);
        var (box, database) = (QuarvelGlobals.ToyBox, QuarvelGlobals.AssetDatabase);
        var card = Assert.Single(Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).OfType<RectObject>(),
            node => node is { Name: "ToyBoxCard", ActiveInHierarchy: true });
        var parts = card.Children.OfType<RectObject>().ToList();
        var headings = parts.Where(part => part.Get<Label>() is not null).ToList();
        string ShelfOf(RectObject tray) => headings
            .Where(heading => heading.WorldRect.Y >= tray.WorldRect.Y + tray.WorldRect.Height - 0.5f)
            .MinBy(heading => heading.WorldRect.Y)!.Require<Label>().Text;

        var trays = parts.Where(part => part.Name.StartsWith("Toy ", StringComparison.Ordinal)).ToList();
        Assert.Equal(box.Toys.Count, trays.Count);
        var (figures, tiles, others) = (LanguageManager.GetLocString("Figures"), LanguageManager.GetLocString("Jamlets"),
            LanguageManager.GetLocString("Toys of other makes"));
        Assert.Equal(3, new[] { figures, tiles, others }.Distinct().Count());
        var icons = database.GetAssets(AssetType.Jamlet).Select(handle => database.GetIconByVariantId(handle.VariantId)).OfType<Texture>().ToHashSet();
        List<Texture?> pictures = [];
        foreach (var toy in box.Toys)
        {
            var tray = Assert.Single(trays, tray => tray.Name == $"Toy {toy.Name}");
            var shelf = ShelfOf(tray);
            Assert.True(shelf == (toy.IsOfTheRange ? toy.Kind == ToyKind.Figure ? figures : tiles : others),
                $"{toy.Name} stands under \"{shelf}\".");
            if (toy is { IsOfTheRange: true, Kind: ToyKind.Tile })
                pictures.Add(tray.Find("Picture")?.Get<TextureImage>()?.Texture);
        }

        // Each tile of the range shows an icon of the content, and no two show the same one.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, picture => Assert.True(picture is not null && icons.Contains(picture), $"A tile shows {picture?.Name} for its icon."));
        Assert.Equal(pictures.Count, pictures.Distinct().Count());

        // Every shelf ends above the buttons at the card's foot.
        var foot = parts.Single(part => part.Name == "LookAtBase").WorldRect;
        Assert.All(parts.Where(part => part.Name.StartsWith("Toy ", StringComparison.Ordinal) || part.Name.StartsWith("Model ", StringComparison.Ordinal)),
            tray => Assert.True(tray.WorldRect.Y > foot.Y + foot.Height, $"{tray.Name} runs into the buttons at the card's foot."));
    }, inWindow: true);

    // With the stage model on the table, its shelf's heading and the hint to tap a part shared one row, and the longer
    // headings and hints, such as "Bühnenmodelle" and "Tippe ein Teil an, um es zu drehen", ran into each other.
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("en_US", 1920, 1080)]
    [InlineData("fr_FR", 1280, 720)]
    [InlineData("fr_FR", 1920, 1080)]
    [InlineData("de_DE", 1280, 720)]
    [InlineData("de_DE", 1920, 1080)]
    public void The_stage_models_heading_and_the_hint_to_turn_a_part_stand_whole_and_apart(string language, int width, int height) => Run(async engine =>
    {
        engine.Host.Window!.Resize(width, height);
        await LanguageManager.LoadLanguageAsync(language);
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(Quarvel.Performance.Flow.PerformanceControllerState.ModelScan_DetectModel);
        var box = QuarvelGlobals.ToyBox;
        await PressAsync("ToyBoxTab", seconds: 60);
        await EngineTest.Until(() => box.IsLoaded, 120, "the toys");
        box.PutOut(Assert.Single(box.Models));
        RectObject? Card() => Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).OfType<RectObject>()
            .FirstOrDefault(node => node is { Name: "ToyBoxCard", ActiveInHierarchy: true });
        await EngineTest.Until(() => Card()?.Find("TurnHint") is RectObject { ActiveInHierarchy: true }, 10, "the hint to turn a part");
        var card = Card()!;
        var (heading, hint) = (card.Find("StageModels")!.Require<Label>(), (RectObject)card.Find("TurnHint")!);
        await Wait.Seconds(0.5f);
        await engine.Screenshot($"toy-box-stage-model-{language}-{width}x{height}".ToLowerInvariant(), wholeWindow: true);

        var words = hint.Require<Label>();
        Assert.Equal(LanguageManager.GetLocString("Tap a part to turn it"), words.Text);
        foreach (var label in new[] { heading, words })
            Assert.False(label.IsOverflowing, $"\"{label.Text}\" is cut short in {label.Box.WorldRect}.");
        Assert.False(heading.Box.WorldRect.Overlaps(hint.WorldRect), $"\"{heading.Text}\" {heading.Box.WorldRect} and \"{words.Text}\" {hint.WorldRect} overlap.");
        var firstPart = card.Children.OfType<RectObject>().First(part => part.Name.StartsWith("Turn ", StringComparison.Ordinal)).WorldRect;
        Assert.False(hint.WorldRect.Overlaps(firstPart), $"The hint {hint.WorldRect} runs into the model's parts {firstPart}.");
        box.Clear();
    }, inWindow: true);

    // A point in front of a piece's middle, which moves behind it when the piece turns round.
    private static Vector3 FacePoint(Matrix4x4 local) => Vector3.Transform(new Vector3(0, 0.2f, -0.3f), local);
}
