/*
 * Gives tests a player who is past the first run, over a small content set declared at the end of
 * the class. The Run overloads all lead to the one that takes the engine: it packs the content on
 * first use, brings up the services with StartAsync, runs the steps and then waits until no save
 * is running. RunWithCast does the same over the starter content and adds audio. Data and Handler
 * read the globals of the current run, so they and the helpers built on them belong inside the
 * steps.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.ContentPack;
using Quarvel.ContentPack.Starter;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;

namespace Quarvel.Tests.PlayerData;

/// <summary>A player past the first run, in a small world of documents without models or sounds.</summary>
internal static class TestPlayer
{
    /// <summary>
    /// These references are usable before any content exists; Declare gives each of them its asset.
    /// One added here but not there would have an id that the database cannot find.
    /// </summary>
    public static readonly Asset<Character> Pip = new("Digital Pip");
    public static readonly Asset<Character> Moss = new("Moss");
    public static readonly Asset<Character> Nameless = new("Nameless");
    public static readonly Asset<Stage> Street = new("Street");
    public static readonly Asset<Stage> ToyStage = new("Toy Stage");
    public static readonly Asset<WardrobeCategory> Hats = new("Hats");
    public static readonly Asset<WardrobeCategory> Wigs = new("Wigs");
    public static readonly Asset<CharacterPart> Cap = new("Cap");
    public static readonly Asset<CharacterPart> Crown = new("Crown");
    public static readonly Asset<CharacterPart> NoHat = new("No Hat");
    public static readonly Asset<CharacterPart> Quiff = new("Quiff");
    public static readonly Asset<CharacterTextureLayer> Overalls = new("Overalls");
    public static readonly Asset<BandLogo> Candy = new("Candy");

    /// <summary>
    /// Packed once, when the first run needs it, and shared by the later runs of the process, so no
    /// test should change it.
    /// </summary>
    private static readonly Lazy<TestContent> Packed = new(() => TestContent.Pack(Declare));

    /// <summary>
    /// Read anew at each access rather than kept, so it follows the data of the current run.
    /// </summary>
    public static PlayerSettings Data => QuarvelGlobals.PlayerSettings;

    public static PlayerSettingsHandler Handler => QuarvelGlobals.PlayerSettingsHandler;

    public static void Run(Func<Task> steps, string? dataFolder = null, TimeProvider? clock = null) =>
        Run(_ => steps(), dataFolder, clock);

    /// <summary>The same, for steps that take the errors they expect from the log.</summary>
    public static void Run(Func<EngineTest, Task> steps, string? dataFolder = null, TimeProvider? clock = null) => EngineTest.Run(
        async engine =>
        {
            engine.Speed = 1000;
            await StartAsync(Packed.Value);
            await steps(engine);
            // Steps may leave a save running that they did not await. It is waited for here, while
            // the engine that carries it is still up.
            await Wait.While(() => Handler.IsSaving);
        },
        dataFolder,
        clock);

    /// <summary>
    /// For steps that await nothing: they run in one turn, so a save they ask for has not yet
    /// looked at the data when they end.
    /// </summary>
    public static void Run(Action steps) => Run(() =>
    {
        steps();
        return Task.CompletedTask;
    });

    /// <summary>Brings up what the player's data needs, on any content.</summary>
    public static async Task StartAsync(TestContent content)
    {
        await TestAssets.StartAsync(content);
        QuarvelGlobals.MorvexServices = new MorvexServiceController();
        Scene.Create("PerformanceSystem").Add<PerformanceSystem>();
        await QuarvelGlobals.PlayerRewards.Initialise();
        // Without this the player would count as being in the first run, during which no save is
        // written.
        Data.LocalDevice.FTUECompleted = true;
    }

    /// <summary>Runs with the game's own content, whose characters can be built.</summary>
    public static void RunWithCast(Func<Task> steps, TimeProvider? clock = null) => EngineTest.Run(
        async engine =>
        {
            engine.Speed = 1000;
            await StartAsync(TestContent.Starter);
            // Comes after StartAsync, because the audio is set up from the asset database that
            // StartAsync fills.
            await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
            await steps();
            await Wait.While(() => Handler.IsSaving);
        },
        wallClock: clock);

    public static QuarvelAssetHandle Handle<T>(Asset<T> asset) where T : class =>
        QuarvelGlobals.AssetDatabase.GetAssetById(asset.Id);

    /// <summary>
    /// Takes assets whatever their lock state, so a test can also pick one that the player has not
    /// unlocked.
    /// </summary>
    public static List<long> IdsOf(AssetType type) => Handler.GetAssets(type, LockedStatus.Any);

    /// <summary>Adds a band of these characters, and makes it current without building it.</summary>
    public static Band AddBand(params long[] characterIds)
    {
        // Each member gets a character id and nothing else, and the ids are not checked, so a test
        // can pass one that the content lacks. With no ids the band is empty.
        var band = new Band { Bandmates = [.. characterIds.Select(id => new Bandmate { CharacterAssetId = id })] };
        Data.BandData.Bands.Add(band);
        // Asked for after the band is in the list, since it has no index before that.
        Data.ConfigData.SelectedBandIndex = Handler.GetBandIndex(band);
        return band;
    }

    private static void Declare(ContentSet set)
    {
        new BandNameContent().Declare(set);
        new ActivityContent().Declare(set);
        new ProgressionContent().Declare(set);
        new GameTuning().Declare(set);
        new TileDraw().Declare(set);
        // Names the Crown before it is added further down, which works because a reward needs only
        // the reference.
        ProgressionContent.Reward(set, PlayerProgressionType.CompletePerformances, 1, Crown);

        // The orders differ so that a test can tell how the categories are sorted.
        set.Add(Hats, new WardrobeCategory { Order = 5 });
        set.Add(Wigs, new WardrobeCategory { Order = 10 });
        set.Add(Cap, new CharacterPart { PartType = CharacterPartType.Hat, WardrobeCategory = Hats });
        set.Add(Crown, new CharacterPart { PartType = CharacterPartType.Hat, WardrobeCategory = Hats });
        // Stands for wearing no hat: it is marked as an empty part and has no wardrobe category.
        set.Add(NoHat, new CharacterPart { PartType = CharacterPartType.Hat, IsEmptyPart = true });
        set.Add(Quiff, new CharacterPart { PartType = CharacterPartType.Wig, WardrobeCategory = Wigs });
        set.Add(Overalls, new CharacterTextureLayer { LayerType = CharacterTextureLayerType.Jumpsuit });
        set.Add(Candy, new BandLogo { DisplayInPhotoshoot = true });

        // The only character in the Digital category, and the one offered in the first run below.
        // The Cap is what he wears unless told otherwise.
        set.Add(Pip, new Character { DisplayName = "Pip", CharacterPartIds = [Cap] }).InCategory("Digital");
        // Unlike Pip, Moss has no parts of his own but a release half-year and a milestone reward,
        // for tests of those paths.
        set.Add(Moss, new Character
        {
            DisplayName = "Moss",
            ReleaseHalfYear = ReleaseHalfYear.SecondHalf,
            MilestoneRewards = [new() { RewardIds = [Quiff] }],
        });
        // Has no display name, for code that must cope with one missing.
        set.Add(Nameless, new Character());
        set.Config.DefaultAssets.FTUE.AvailableCharacters = [Pip];

        // Add hands back what it has added, so the stage is declared and made the default in one
        // step.
        set.Config.DefaultAssets.DefaultRoomScaleStage = set.Add(Street, new Stage());
        set.Add(ToyStage, new Stage
        {
            DisplayName = "Toy Stage",
            StageType = StageType.Model,
            ReleaseHalfYear = ReleaseHalfYear.SecondHalf,
            UnlockAssets = [Crown],
        });

        // Song 0 has weight 0 and the other eleven have weight 1, so a weighted draw has one song
        // to leave out.
        for (var number = 0; number < 12; number++)
            set.Add($"Song {number}", new Song { Weight = number == 0 ? 0 : 1 });
        // The category runs from 1 to 6 over and over, while the value goes up after each 16
        // tiles, from 0 to 2. Tile 17, for example, has category 6 and value 1. Each pairing of
        // category and value thus occurs two or three times.
        for (var number = 0; number < 48; number++)
            set.Add($"Tile {number}",
                new Jamlet { JamletCategory = (JamletCategory)(1 + (number % 6)), JamletValue = (JamletValue)(number / 16) });
    }
}
