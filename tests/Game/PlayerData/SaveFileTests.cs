/*
 * Checks the player's save file through the running handler: what a save holds, when one is
 * written, what a load repairs, and what is left on disk after a failure or a kill. Most tests run
 * their steps inside TestPlayer.Run, which starts the player and waits for a running save before
 * it ends. What was written is read back with SaveFile.ReadAsync, or with DecryptWithOpenSsl,
 * which reaches the JSON without the game's own reading code. A restart is played as two runs over
 * one folder. The process tests start SaveLoop as a program of its own and read its output, where
 * each line follows a finished save.
 */
using System.Diagnostics;
using System.Text;
using Newtonsoft.Json.Linq;
using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.Progression;
using Quarvel.Stages;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.PlayerData;

public class SaveFileTests
{
    /// <summary>
    /// Asked of the handler at each use, because each run may have a data folder of its own. It has
    /// a meaning only inside a run.
    /// </summary>
    private static string SavePath => Handler.GetSettingsPath();

    [Fact]
    public void A_save_round_trips_and_openssl_decrypts_it_to_its_json() => Run(async () =>
    {
        // The parts carry their own spaces and are joined as they are, which gives the name
        // checked below. The Ü makes the check cover characters outside ASCII as well.
        AddBand(Pip.Id).SetBandName(["The ", "Überwobbly ", "Llamas"], 4);
        Handler.SetLastUsedTotemConfig(ToyStage.Id, ModuleIdentifier.Left_Light, "lamp");
        await Handler.AddWardrobeItemsAsync([Cap.Id, Quiff.Id]);
        Handler.UnlockModel(ToyStage.Id);
        Data.ConfigData.ReportedContentIds.Add("post");
        Data.ShopData.PurchaseHistory.Add(new PurchaseHistoryItem(WallClock.UtcNow, 40, Crown.Id));
        Data.RewardProgressionData.PlayerProgression[PlayerProgressionType.FirstBoot] = [0];
        Assert.True(await Handler.SaveSettingsAsync());

        // Comparing the two JSON texts compares the whole data at once, with no need for equality
        // on its types.
        Assert.Equal(ContentJson.Write(Data), ContentJson.Write(await SaveFile.ReadAsync(SavePath)));

        var plain = DecryptWithOpenSsl(SavePath);
        // The text starts with the UTF-8 byte order mark. Decoding would keep it as a character in
        // front of the JSON, so the three bytes are cut off before parsing.
        Assert.Equal([0xEF, 0xBB, 0xBF], plain[..3]);
        var json = JObject.Parse(Encoding.UTF8.GetString(plain[3..]));
        Assert.Equal(26, json["Version"]);
        Assert.Equal("The Überwobbly Llamas", json.SelectToken("BandData.Bands[0].Name"));
        // Stages are keyed by their id and modules by the name of the enum member, so renaming a
        // member would lose what older saves hold under it.
        Assert.Equal("lamp", json.SelectToken($"ConfigData.LastUsedStageTotemConfigs.{ToyStage.Id}.Left_Light"));
        Assert.Equal(0, json.SelectToken("RewardProgressionData.PlayerProgression.FirstBoot[0]"));
        // The start of the run sets FTUECompleted to true on LocalDevice. The value of the same
        // name in ConfigData is a separate one and stays false.
        Assert.Equal(false, json.SelectToken("ConfigData.FTUECompleted"));
        Assert.Equal(Settings.Current.DeviceId, json.SelectToken("ShopData.DeviceId"));
        // The order counts too: Wigs, declared with Order 10, stands before Hats with Order 5,
        // although the cap was passed in ahead of the quiff.
        Assert.Equal([$"{Wigs.Id}", $"{Hats.Id}"], Keys(json.SelectToken("ConfigData.WardrobeDisplayCategories.Head")));
        Assert.DoesNotContain("Analytics", Keys(json["Local"]));
        // Joined into one string, the names fail the test when a property is added, removed,
        // renamed or moved.
        Assert.Equal(
            "BandGuid Name NameSyntaxIndex NameParts Bandmates BandViewConfig PhotoShootConfig CurrentCharacterUsage "
            + "FormationDate LastShow ShowsPlayed FavouriteSong StageConfig HasBeenSetup",
            string.Join(' ', Keys(json.SelectToken("BandData.Bands[0]"))));
    });

    // A purchase asks for a save as it pays and again once it has recorded the item: one save, holding both.
    [Fact]
    public void A_save_asked_for_in_the_middle_of_a_change_holds_the_whole_change() => Run(async () =>
    {
        // A save that is still running is let finish first, so that the request below starts one
        // of its own.
        await Wait.While(() => Handler.IsSaving);
        Data.ConfigData.Notes = 30;
        var saving = Handler.SaveSettingsAsync();
        Data.ShopData.PurchaseHistory.Add(new PurchaseHistoryItem(WallClock.UtcNow, 40, Crown.Id));

        // The very same task must come back, which shows that the second request joined the
        // waiting save. There is no await between the two requests, so the purchase is added
        // before that save looks at the data.
        Assert.Same(saving, Handler.SaveSettingsAsync());
        Assert.True(await saving);
        var saved = await SaveFile.ReadAsync(SavePath);
        Assert.Equal(30, saved.ConfigData.Notes);
        Assert.Equal([Crown.Id], saved.ShopData.PurchaseHistory.Select(entry => entry.AssetId));
    });

    /// <summary>
    /// The argument is spliced into the JSON as raw text, which is why it brings its own quotes and
    /// comma.
    /// </summary>
    [Theory]
    [InlineData("\"Version\": 25,")]
    [InlineData("\"Version\": 3,")]
    [InlineData("")]
    public void An_old_save_moves_its_device_settings_and_is_written_back_as_version_26(string version) => Run(async () =>
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay plain
        // JSON. The device settings are placed under Local, where the test expects the load to
        // take them from.
        await WritePlainAsync($$"""
            { {{version}}
              "ConfigData": { "Notes": 70, "FavouriteSongIds": null, "SelectedBandIndex": 0 },
              "BandData": { "Bands": [
                { "Name": "Old", "CurrentCharacterUsage": 2, "Bandmates": [{ "CharacterAssetId": {{Pip.Id}} }] }] },
              "Local": { "UISoundsEnabled": false, "LocaleOverride": "fr-FR", "HasMadeInitialContentUpdate": true } }
            """);

        // No save is asked for after this, so the file decrypted next must have been written by
        // the load itself.
        await Handler.LoadSettingsAsync();

        var written = JObject.Parse(Encoding.UTF8.GetString(DecryptWithOpenSsl(SavePath)[3..]));
        Assert.Equal(26, written["Version"]);
        Assert.Equal(70, written.SelectToken("ConfigData.Notes"));
        Assert.Equal(-1, written.SelectToken("BandData.Bands[0].CurrentCharacterUsage"));
        // A name found in both objects would mean that a setting was copied rather than moved,
        // leaving two values that can drift apart.
        Assert.Empty(Keys(written["Local"]).Intersect(Keys(written["LocalDevice"])));
        // Three of these come from Local in the JSON above. FTUECompleted stands nowhere in it and
        // must be true all the same.
        Assert.True(Data.LocalDevice is
        { FTUECompleted: true, UISoundsEnabled: false, LocaleOverride: "fr-FR", HasMadeInitialContentUpdate: true });
        // FavouriteSongIds was null in the file, so this also shows that the question is answered
        // without an exception.
        Assert.False(Handler.IsFavourite(1));
    });

    [Fact]
    public void Loading_repairs_what_the_content_has_lost() => Run(async () =>
    {
        // Stands for an asset that a save still names but the content does not hold.
        const long Gone = 5;
        var (song, tile) = (IdsOf(AssetType.Song)[0], IdsOf(AssetType.Jamlet)[0]);
        // The missing member stands in the middle, so its removal moves Pip from index 2 to index
        // 1, where the checks below look for him.
        var dressed = AddBand(Moss.Id, Gone, Pip.Id);
        dressed.Bandmates[2].PartIds = [Crown.Id, Gone];
        dressed.StageConfig.StageAssetId = ToyStage.Id;
        AddBand(Gone);
        Data.ConfigData.SetlistAssetIds = [Gone, song, Gone];
        Data.ConfigData.SelectedJamletAssetIds = [Gone, -1, tile];
        await Handler.SaveSettingsAsync();

        await Handler.LoadSettingsAsync();

        var bands = Data.BandData.Bands;
        // The two lists are repaired in different ways. The setlist drops missing ids and closes
        // up, so three entries become one. The tiles keep their places, with -1 put in for the
        // missing id, so the third tile is still the third.
        Assert.Equal([song], Data.ConfigData.SetlistAssetIds);
        Assert.Equal([-1, -1, tile], Data.ConfigData.SelectedJamletAssetIds);
        Assert.Equal([Moss.Id, Pip.Id], bands[0].Bandmates.Select(member => member.CharacterAssetId));
        // Pip does not just lose the missing part: the Crown goes too, and he is back in the Cap
        // that his character is declared with.
        Assert.Equal([Cap.Id], bands[0].Bandmates[1].PartIds);
        // The second band held nothing but the missing character. It is kept, with Pip in it,
        // rather than left empty.
        Assert.Equal(Pip.Id, Assert.Single(bands[1].Bandmates).CharacterAssetId);
        // The first band keeps its stage. The second never had one set and gets Street, the
        // default room-scale stage of the test content.
        Assert.Equal([ToyStage.Id, Street.Id], bands.Select(band => band.StageConfig.StageAssetId));
        // Of the two members left, only Pip is declared in the Digital category.
        Assert.Equal([Pip.Id], Data.MetricsProgressionData.UnlockedDigitalBandmates);
    });

    // The band view follows the configuration on every load, but the logo on the name page and the photoshoot's looks
    // are the player's own.
    [Fact]
    public void The_logos_and_looks_the_player_chose_are_kept_after_a_restart() => Run(async () =>
    {
        var band = AddBand(Pip.Id);
        await band.BandViewConfig.SetLogoAssetIdAsync(Candy.Id, processChanges: false);
        // Differs from the default on purpose: after the load this stage must have given way to
        // the default one, while the logo beside it stays.
        band.BandViewConfig.StageAssetId = ToyStage.Id;
        band.PhotoShootConfig = new() { LogoAssetId = Candy.Id };
        await Handler.SaveSettingsAsync();

        await Handler.LoadSettingsAsync();

        // Looked up again by its id, since the variable above is the object from before the load
        // and could not show what the file gave back.
        var loaded = Data.BandData.Bands.Single(each => each.BandGuid == band.BandGuid);
        Assert.Equal(Candy.Id, loaded.BandViewConfig.LogoAssetId);
        Assert.Equal(Handler.CreateDefaultBandViewConfig().StageAssetId, loaded.BandViewConfig.StageAssetId);
        // No filter was chosen, so it must still be null: a load that filled in a default would
        // change the player's photo.
        Assert.Equal((Candy.Id, (long?)null), (loaded.PhotoShootConfig.LogoAssetId, loaded.PhotoShootConfig.FilterId));
    });

    // Each choice is made in one sitting, which then ends; the next sitting, over the same data folder, finds it. Whatever
    // was saved before the choice is saved first, so that only the choice's own save can carry it.
    public static TheoryData<string> Choices => [.. ChoiceRows.Keys];

    /// <summary>
    /// The key names the row in the theory and completes the failure messages, so it is worded as a
    /// thing the player has. Choose must not ask for a save itself, and Kept must be false for a
    /// fresh player, or the row would prove nothing. That is why values such as layout 3 or the
    /// last song are used.
    /// </summary>
    private static readonly Dictionary<string, (Action Choose, Func<bool> Kept)> ChoiceRows = new()
    {
        ["a favourite song"] = (() => Handler.SetIsFavourite(IdsOf(AssetType.Song)[^1], true), () => Handler.IsFavourite(IdsOf(AssetType.Song)[^1])),
        ["the song picked in the chooser"] = (
            () => Handler.ChooseSong(QuarvelGlobals.AssetDatabase.GetAssetById(IdsOf(AssetType.Song)[^1])),
            () => Data.ConfigData.SetlistAssetIds.SequenceEqual([IdsOf(AssetType.Song)[^1]])),
        ["the stage model for the next show"] = (() => Handler.ChooseStage(ToyStage.Id), () => Data.Local.OverrideStageId == ToyStage.Id),
        ["the scan station"] = (() => Handler.SetScanStation(ScanStation.Jamdock), () => Data.ConfigData.ScanStation == ScanStation.Jamdock),
        ["the band's size in the room"] = (() => Handler.SetWorldScaleIndex(2, triggerEvent: false), () => Data.Local.WorldScaleIndex == 2),
        ["the size slider"] = (() => Handler.SetAnalogueWorldScale(0.25f), () => Data.Local.AnalogueWorldScale == 0.25f),
        ["the tiles' layout"] = (() => Handler.SetJamletLayoutId(3), () => Data.ConfigData.JamletLayoutId == 3),
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_of_the_player_is_there_after_a_restart(string choice)
    {
        // Made outside both runs, so that it outlives the first and the second finds its files.
        using var data = new TempFolder();
        var (choose, kept) = ChoiceRows[choice];
        Run(
            async () =>
            {
                AddBand(Pip.Id);
                Handler.UnlockModel(ToyStage.Id);
                Assert.True(await Handler.SaveSettingsAsync());
                Assert.False(kept(), $"The fresh player already has {choice}.");
                // Nothing here asks for a save. If the choice starts one, the end of Run waits for
                // it, so it has finished before the second run begins.
                choose();
            },
            data.Path);

        Run(
            async () =>
            {
                await Handler.LoadSettingsAsync();
                Assert.True(kept(), $"{choice} was lost over the restart.");
            },
            data.Path);
    }

    [Fact]
    public void Every_request_gets_a_save_that_holds_its_change() => Run(async () =>
    {
        // Asked for in one turn, they share one save, which looks at the data once the turn is over.
        var saves = Enumerable.Range(0, 10).Select(_ => Handler.SaveSettingsAsync()).ToList();
        Assert.All(saves, save => Assert.Same(saves[0], save));

        await saves[0];
        // Lets a frame pass, so that the next request belongs to a new turn and cannot be answered
        // by the save that has just ended.
        await Wait.NextFrame();
        Data.ConfigData.Notes = 9;
        Assert.True(await Handler.SaveSettingsAsync());

        Assert.Equal(9, (await SaveFile.ReadAsync(SavePath)).ConfigData.Notes);
        Assert.False(Handler.IsSaving);
    });

    [Fact]
    public void Nothing_is_written_under_the_lock_or_before_the_first_run_ends() => Run(async () =>
    {
        // While the lock is held, a request is answered with false instead of waiting. It has to
        // be released again, or the saves further down would be refused as well.
        Assert.True(Handler.TryLockSaving());
        Assert.False(await Handler.SaveSettingsAsync());
        Handler.UnlockSaving();

        // Takes back what the start of the run has set, so that the player is in the first run
        // again.
        Data.LocalDevice.FTUECompleted = false;
        await Handler.CreateNewUserAsync(generateDefaultBand: false, save: true);
        Assert.Equal(StartupFlowType.NewUser, QuarvelGlobals.GameSettingsHandler.GetStartupFlowType());
        // Covers both halves at once: neither the request under the lock nor the new user, created
        // with save set to true, has left a file.
        Assert.False(File.Exists(SavePath));

        // Ending the first run writes the save by itself, with no further request.
        await Handler.SetFTUECompleteAsync(true);
        Assert.True(File.Exists(SavePath));
        Assert.True(Handler.HasNewContentTimedOut(PlayerSettingsHandler.ModelsTimeoutId));
        Assert.Equal(StartupFlowType.NewUser, QuarvelGlobals.GameSettingsHandler.GetStartupFlowType());
    });

    [Fact]
    public void A_failed_write_answers_false_and_does_not_stop_the_next() => Run(async () =>
    {
        // A folder with the name of the save file stands in its way, so the write cannot succeed.
        Directory.CreateDirectory(SavePath);
        Assert.False(await Handler.SaveSettingsAsync());

        // Deletes only an empty folder, so this would throw if the failed save had left something
        // inside.
        Directory.Delete(SavePath);
        Assert.True(await Handler.SaveSettingsAsync());
    });

    [Fact]
    public void Killing_a_process_while_it_saves_always_leaves_a_whole_save()
    {
        // Shared by all rounds, so from the second on the process is killed while it replaces a
        // save that is already there.
        using var folder = new TempFolder();
        for (var round = 0; round < 50; round++)
        {
            // Starts the test assembly itself as a program, whose Main is that of SaveLoop.
            var start = new ProcessStartInfo(
                "dotnet", [typeof(SaveLoop).Assembly.Location, folder.Path])
            { RedirectStandardOutput = true };
            using (var saver = Process.Start(start) ?? throw new InvalidOperationException("It did not start."))
            {
                // The first line comes after the first finished save, so there is a file to read
                // however early the kill falls. A null would mean that the process ended without
                // saving.
                Assert.NotNull(saver.StandardOutput.ReadLine());
                // Waits between 0 and 39 milliseconds, so that the kills fall at different points
                // of a save.
                Thread.Sleep(Random.Shared.Next(40));
                saver.Kill();
                saver.WaitForExit();
            }

            // The long song history tells a whole save from a part of one: all 20,000 entries must
            // be there.
            EngineTest.Run(async _ =>
                Assert.Equal(SaveLoop.Songs, (await SaveFile.ReadAsync(SavePath)).Local.SongHistory.Count), folder.Path);
        }
    }

    // A power cut can undo a rename whose folder has not reached the disk; the system calls of a process that saves show
    // each rename of a save followed by a flush of its folder.
    [Fact]
    public void A_save_is_renamed_into_place_and_its_folder_flushed_to_disk()
    {
        using var folder = new TempFolder();
        var trace = folder["calls.txt"];
        // The -f option follows the threads and children too, without which calls made outside the
        // first thread would be missing from the trace.
        var start = new ProcessStartInfo(
            "strace", ["-f", "-qq", "-o", trace, "-e", "trace=rename,renameat,renameat2,open,openat,fsync", "dotnet", typeof(SaveLoop).Assembly.Location, folder["data"]])
        { RedirectStandardOutput = true };
        using (var saver = Process.Start(start) ?? throw new InvalidOperationException("It did not start."))
        {
            for (var saves = 0; saves < 3; saves++)
                Assert.NotNull(saver.StandardOutput.ReadLine());
            // The game runs as a child of strace, so the whole tree is killed.
            saver.Kill(entireProcessTree: true);
            saver.WaitForExit();
        }

        var calls = File.ReadAllLines(trace);
        // The quote after the name rules out longer file names, and the ending "= 0" leaves out
        // renames that failed.
        var renamed = Array.FindIndex(calls, call => call.Contains("rename") && call.Contains("PlayerSettings.enc\"") && call.EndsWith("= 0", StringComparison.Ordinal));
        Assert.True(renamed >= 0, "No save was renamed into place.");
        // The target is the last quoted text of the call. Split at its quotes, rename("a", "b") =
        // 0 gives five pieces, and the second from the end is b.
        var saveFolder = Path.GetDirectoryName(calls[renamed].Split('"')[^2]);
        // The search starts at the rename, since an earlier opening proves nothing. The quote
        // right after the path keeps out files inside the folder.
        var opened = Array.FindIndex(calls, renamed, call => call.Contains($"open") && call.Contains($"\"{saveFolder}\", O_RDONLY"));
        Assert.True(opened > renamed, $"The folder {saveFolder} was not opened after the rename.");
        // The result of the call is the handle: a line that ends in "= 57" gives 57, and fsync(57)
        // must follow.
        var handle = calls[opened].Split("= ")[^1];
        Assert.Contains(calls[opened..], call => call.Contains($"fsync({handle})", StringComparison.Ordinal));
    }

    /// <summary>
    /// Encrypts with the game's own code but adds no byte order mark, so a load of this file has to
    /// manage without one.
    /// </summary>
    private static Task<bool> WritePlainAsync(string json) =>
        QuarvelEncryption.EncryptBytesToFileAsync(Encoding.UTF8.GetBytes(json), SavePath);

    /// <summary>
    /// Gives the names in the order of the document. A path that leads nowhere gives null and fails
    /// here as an assertion.
    /// </summary>
    private static IEnumerable<string> Keys(JToken? json) =>
        Assert.IsType<JObject>(json).Properties().Select(member => member.Name);

    /// <summary>
    /// Works only inside a run, since the key and IV are those of the current settings. The first
    /// 16 bytes are not part of the cipher text and are cut off before openssl sees the file.
    /// </summary>
    private static byte[] DecryptWithOpenSsl(string path)
    {
        const int Header = 16;
        var (cipher, plain) = (path + ".cipher", path + ".plain");
        File.WriteAllBytes(cipher, File.ReadAllBytes(path)[Header..]);
        var (key, iv) = (Convert.ToHexString(Settings.Current.EncryptKey), Convert.ToHexString(Settings.Current.EncryptIV));
        using var openssl =
            Process.Start("openssl", ["enc", "-d", "-aes-256-cbc", "-K", key, "-iv", iv, "-in", cipher, "-out", plain]);
        openssl.WaitForExit();
        return File.ReadAllBytes(plain);
    }
}
