using System.Security.Cryptography;
using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.UserContent;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.PlayerData;

public sealed class SettingsKeyTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // The start as a player's folder has it: a save, an earlier copy of it, and a video that the index lists.
    private byte[] StartWithASaveAndAVideo()
    {
        byte[] key = [];
        Run(async () =>
        {
            key = Settings.Current.EncryptKey;
            Assert.True(await Handler.SaveSettingsAsync());
            var store = QuarvelGlobals.UserContentManager = new UserContentManager();
            await store.InitialiseAsync();
            var id = store.CreateRecordingContentFolder();
            byte[] video = [0, 0, 0, 0x20, .. "ftypisom"u8, .. new byte[200]];
            Assert.True(await QuarvelEncryption.EncryptBytesToFileAsync(video, VideoMetadataViewModel.GetEncryptedVideoFilename(id)));
            await store.SaveTask;
        }, folder.Path);
        return key;
    }

    [Fact]
    public void The_key_is_tried_on_the_saves_and_listed_videos_and_a_save_damaged_further_in_still_tells_it()
    {
        var key = StartWithASaveAndAVideo();
        var settings = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(folder["settings.json"]));
        var (rightKey, rightIv) = (Convert.FromBase64String((string)settings["EncryptKey"]!), Convert.FromBase64String((string)settings["EncryptIV"]!));
        Assert.Equal(key, rightKey);

        var save = Path.Combine(folder.Path, QuarvelGlobals.SavedPath, "PlayerSettings.enc");
        var bytes = File.ReadAllBytes(save);
        bytes[bytes.Length / 2] ^= 1;
        File.WriteAllBytes(save, bytes);

        var right = KeyedFiles.Try(folder.Path, rightKey, rightIv);
        Assert.Equal(3, right.Opened);
        Assert.Empty(right.Refused);
        var wrong = KeyedFiles.Try(folder.Path, RandomNumberGenerator.GetBytes(32), rightIv);
        Assert.True(wrong.OpensNothing);
        Assert.Equal(3, wrong.Refused.Count);
        Assert.True(KeyedFiles.Try(folder.Path, rightKey, [(byte)(rightIv[0] ^ 1), .. rightIv[1..]]).OpensNothing);
    }

    [Fact]
    public void A_changed_key_without_its_backup_refuses_the_start_writes_no_backup_and_changes_no_file()
    {
        StartWithASaveAndAVideo();
        EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try);
        var whole = File.ReadAllText(folder["settings.json"]);
        Assert.Equal(whole, File.ReadAllText(folder["settings.backup.json"]));

        File.Delete(folder["settings.backup.json"]);
        var keyAt = whole.IndexOf("\"EncryptKey\": \"", StringComparison.Ordinal) + 16;
        var changed = whole[..keyAt] + (whole[keyAt] == 'A' ? 'B' : 'A') + whole[(keyAt + 1)..];
        File.WriteAllText(folder["settings.json"], changed);
        var before = Snapshot();

        var refusal = Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try));

        Assert.True(refusal.AsksThePlayer);
        Assert.Contains("does not open the saves and videos", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
        Assert.False(File.Exists(folder["settings.backup.json"]));

        File.WriteAllText(folder["settings.json"], whole);
        Run(async () => Assert.True(await SaveFile.ReadAsync(Handler.GetSettingsPath()) is not null), folder.Path);
    }

    private Dictionary<string, string> Snapshot() => Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories)
        .Where(file => !file.StartsWith(folder["logs"], StringComparison.Ordinal) && file != folder["game.log"])
        .ToDictionary(file => file, file => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))));
}
