/*
 * Damages, deletes or renames save files on disk and checks what the next load tells the player,
 * what it restores and which files it leaves behind. RunWithCast supplies the player state; a test
 * then writes saves, often through SaveMinuteByMinuteAsync, spoils them, and loads again through
 * ReloadAsync or LoadAndAnswerAsync, which presses OK on the message box and returns its title.
 * Progress is tracked by the note count, which differs from save to save and so shows which one
 * was read. A file that fails to read must remain, byte for byte, under its own name with an
 * unreadable suffix and a number.
 */
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;
using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.UserContent;
using Quarvel.UI;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.PlayerData;

public class DamagedSaveTests
{
    [Fact]
    public void A_damaged_save_without_earlier_copies_is_kept_aside_the_player_is_told_and_saving_works_again() => RunWithCast(async () =>
    {
        var ui = await TestUI.StartAsync();
        var path = Handler.GetSettingsPath();
        await Handler.SaveSettingsAsync();
        // Taken before the user is created, so it is an intact file that holds no band; the load
        // must treat it like a damaged one.
        var withoutBands = File.ReadAllBytes(path);

        await Handler.CreateNewUserAsync(generateDefaultBand: true, save: true);
        var whole = File.ReadAllBytes(path);
        var garbled = whole.ToArray();
        garbled.AsSpan(whole.Length / 2, 64).Fill(0x5A);

        // In order: half a save, its first 16 bytes, an empty file, a save of full length with 64
        // bytes overwritten, and the intact one without bands.
        byte[][] damaged = [whole[..(whole.Length / 2)], whole[..16], [], garbled, withoutBands];
        foreach (var (number, bytes) in damaged.Index())
        {
            File.WriteAllBytes(path, bytes);
            // Each round ends with a good save, whose copy would let the next round restore
            // instead of starting over.
            EarlierSaves.DeleteAll(path);
            Data.CleanupCurrentBands();
            QuarvelGlobals.PlayerSettings = new PlayerSettings();

            var box = await LoadAndAnswerAsync(ui);
            Assert.Equal("Saved progress not loaded", box);

            // The number goes up with each round because the files set aside earlier stay: the
            // first round writes unreadable1, the fifth unreadable5.
            Assert.Equal(bytes, File.ReadAllBytes($"{path}.unreadable{number + 1}"));
            Assert.True(Handler.RequireCurrentBand().AreCharactersLoaded());
            // A different count each round, so the value read back can only come from the save
            // just made.
            Data.ConfigData.Notes = 1000 + number;
            Assert.True(await Handler.SaveSettingsAsync());
            Assert.Equal(1000 + number, (await SaveFile.ReadAsync(path)).ConfigData.Notes);
        }
    });

    [Fact]
    public void A_damaged_or_deleted_save_goes_back_to_the_newest_earlier_copy_that_reads_and_says_from_when()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 30, 9, 0, 0, TimeSpan.Zero));
        RunWithCast(async () =>
        {
            var ui = await TestUI.StartAsync();
            var path = Handler.GetSettingsPath();
            // Two more than are kept of one sitting, so the oldest copies must be let go. With
            // Newest at 3 there are five saves, from 9:01 to 9:05, and the copies left start at
            // 9:05.
            const int Saves = EarlierSaves.Newest + 2;
            await SaveMinuteByMinuteAsync(clock, Saves);

            var copies = EarlierSaves.Of(path);
            Assert.Equal(EarlierSaves.Newest, copies.Count);
            Assert.Equal(new DateTime(2026, 12, 30, 9, Saves, 0, DateTimeKind.Utc), EarlierSaves.WhenWritten(copies[0]));

            // One changed byte in the middle of the save: its newest copy holds the same progress.
            var whole = File.ReadAllBytes(path);
            whole[whole.Length / 2] ^= 0x20;
            File.WriteAllBytes(path, whole);
            Assert.Equal("Saved progress restored", await ReloadAsync(ui));
            Assert.Equal(Saves, Data.ConfigData.Notes);
            Assert.Equal(whole, File.ReadAllBytes($"{path}.unreadable1"));
            // The restored progress is already back in the save file itself, without the test
            // saving again.
            Assert.Equal(Saves, (await SaveFile.ReadAsync(path)).ConfigData.Notes);

            // The two newest copies damaged as well, and then the save deleted: the newest copy that still reads is taken,
            // and the two that did not read are kept aside as they were.
            copies = EarlierSaves.Of(path);
            var third = (await SaveFile.ReadAsync(copies[2])).ConfigData.Notes;
            List<(string, byte[])> damaged = [];
            foreach (var copy in copies.Take(2))
            {
                File.WriteAllBytes(copy, File.ReadAllBytes(copy)[..40]);
                damaged.Add((copy, File.ReadAllBytes(copy)));
            }

            File.Delete(path);
            // Copies alone count as a save; otherwise the player would be taken for a new one and
            // the restore never reached.
            Assert.True(Handler.HasSaveFile(StartupFlowType.Undefined));
            Assert.Equal("Saved progress restored", await ReloadAsync(ui));
            Assert.Equal(third, Data.ConfigData.Notes);
            Assert.True(File.Exists(path));
            foreach (var (copy, bytes) in damaged)
                Assert.Equal(bytes, File.ReadAllBytes($"{copy}.unreadable1"));
        }, clock);
    }

    // The number in a copy's name only grows; past 18 digits the copy was never read, and a lost save went back to the one before.
    [Fact]
    public void A_lost_save_goes_back_to_its_newest_copy_when_the_copies_are_numbered_past_18_digits()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 30, 9, 0, 0, TimeSpan.Zero));
        RunWithCast(async () =>
        {
            var ui = await TestUI.StartAsync();
            var path = Handler.GetSettingsPath();
            await SaveMinuteByMinuteAsync(clock, 2);
            // The copies come newest first, so the newer one gets the number beyond the range of a
            // long. The pattern matches only digits followed by a hyphen and the sitting, which
            // leaves the moment in the name alone.
            foreach (var (copy, number) in EarlierSaves.Of(path).Zip(["99999999999999999999", "999999999999999999"]))
                File.Move(copy, Regex.Replace(copy, @"\.[0-9]+-(?=[0-9a-z]+\.enc$)", $".{number}-"));

            File.Delete(path);
            Assert.Equal("Saved progress restored", await ReloadAsync(ui));
            Assert.Equal(2, Data.ConfigData.Notes);
        }, clock);
    }

    // A start whose every copy fails to read starts over and saves on; the copies that failed are still there after it, to
    // be opened once the right key is back, as they were: saving on lets go only of copies that read.
    [Fact]
    public void Copies_that_failed_to_read_outlive_the_saves_of_a_new_start()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 30, 9, 0, 0, TimeSpan.Zero));
        RunWithCast(async () =>
        {
            var ui = await TestUI.StartAsync();
            var path = Handler.GetSettingsPath();
            await SaveMinuteByMinuteAsync(clock, EarlierSaves.Newest);

            // As a wrong key would have them: the save and every copy refuse to read.
            List<(string, byte[])> unread = [];
            // Append adds the save itself, so nothing on disk can be read and the load has to
            // start over.
            foreach (var file in EarlierSaves.Of(path).Append(path))
            {
                var bytes = File.ReadAllBytes(file);
                bytes.AsSpan(16, 16).Fill(0x5A);
                File.WriteAllBytes(file, bytes);
                unread.Add((file, bytes));
            }

            Assert.Equal("Saved progress not loaded", await ReloadAsync(ui));
            // Three times as many saves as are kept, enough to push out the old copies if they
            // were still counted among the ones to let go.
            for (var more = 0; more < 3 * EarlierSaves.Newest; more++)
            {
                clock.Advance(TimeSpan.FromMinutes(1));
                Data.ConfigData.Notes = 100 + more;
                Assert.True(await Handler.SaveSettingsAsync());
            }

            foreach (var (file, bytes) in unread)
                Assert.Equal(bytes, File.ReadAllBytes($"{file}.unreadable1"));
        }, clock);
    }

    /// <summary>
    /// With nothing kept the call must finish without a message; with one video on disk it must
    /// show one, giving the number kept.
    /// </summary>
    [Fact]
    public void A_missing_save_beside_kept_videos_says_what_is_missing_and_what_was_kept() => RunWithCast(async () =>
    {
        var ui = await TestUI.StartAsync();
        var store = QuarvelGlobals.UserContentManager = new UserContentManager();
        await store.InitialiseAsync();
        var telling = Handler.TellOfAMissingSaveAsync();
        // Checked rather than awaited: if a box did open, nobody would press OK and the test would
        // hang.
        Assert.True(telling.IsCompleted, "A new player with nothing kept was told of a missing save.");

        var id = store.CreateRecordingContentFolder();
        await QuarvelEncryption.EncryptBytesToFileAsync(new byte[64], VideoMetadataViewModel.GetEncryptedVideoFilename(id));
        telling = Handler.TellOfAMissingSaveAsync();
        await Wait.Until(() => ui.ActivePopups.OfType<MessageBoxPopupUI>().Any());
        var box = Assert.Single(ui.ActivePopups.OfType<MessageBoxPopupUI>());
        Assert.Equal("Saved progress missing", box.HeaderText?.Text?.Text);
        Assert.Contains("(1)", box.MessageText?.Text?.Text, StringComparison.Ordinal);
        // OK has to be pressed before the await below, as the telling lasts until the box is
        // answered.
        await TestUI.PressAsync(box.OkButton);
        await telling;
    });

    // A player with a band who saves once a minute, holding as many notes as saves so far.
    private static async Task SaveMinuteByMinuteAsync(FakeTimeProvider clock, int saves)
    {
        // Not saved here, so the first file written is the one with a single note.
        await Handler.CreateNewUserAsync(generateDefaultBand: true, save: false);
        for (var notes = 1; notes <= saves; notes++)
        {
            // The clock moves before each save, so save n is stamped n minutes after the start and
            // no two share a moment.
            clock.Advance(TimeSpan.FromMinutes(1));
            Data.ConfigData.Notes = notes;
            Assert.True(await Handler.SaveSettingsAsync());
        }
    }

    /// <summary>
    /// Drops the bands and settings in memory first, so that whatever the test sees afterwards was
    /// read from disk.
    /// </summary>
    private static Task<string?> ReloadAsync(UIManager ui)
    {
        Data.CleanupCurrentBands();
        QuarvelGlobals.PlayerSettings = new PlayerSettings();
        return LoadAndAnswerAsync(ui);
    }

    private static async Task<string?> LoadAndAnswerAsync(UIManager ui)
    {
        // Not awaited yet, since loading waits for the box to be answered. The wait also ends when
        // loading finishes without a box, and then Assert.Single fails at once instead of the test
        // waiting for one.
        var loading = Handler.LoadSettingsAsync();
        await Wait.Until(() => loading.IsCompleted || ui.ActivePopups.OfType<MessageBoxPopupUI>().Any());
        var box = Assert.Single(ui.ActivePopups.OfType<MessageBoxPopupUI>());
        var title = box.HeaderText?.Text?.Text;
        await TestUI.PressAsync(box.OkButton);
        await loading;
        return title;
    }
}
