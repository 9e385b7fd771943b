using System.Security.Cryptography;
using Newtonsoft.Json.Linq;
using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.UserContent;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.PlayerData;

public sealed class SettingsKeyTests : IDisposable
{
    // The first 48 bytes that ffmpeg writes for an MP4 of H.264, as `xxd` shows them, and then some of its picture.
    private static readonly byte[] Video =
    [
        0, 0, 0, 0x20, .. "ftypisom"u8, 0, 0, 2, 0, .. "isomiso2avc1mp41"u8, 0, 0, 0, 8, .. "free"u8, 0, 0, 2, 0xFE, .. "mdat"u8,
        .. new byte[200],
    ];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => Path.Combine(folder.Path, QuarvelGlobals.SavedPath, "PlayerSettings.enc");

    private string IndexPath => Path.Combine(folder.Path, QuarvelGlobals.SavedPath, "UserContent", "Index.json");

    // The start as a player's folder has it: a save, an earlier copy of it, and a video and a photo that the index lists.
    private (string Video, string Photo) StartWithASaveAVideoAndAPhoto()
    {
        var (video, photo) = ("", "");
        Run(async () =>
        {
            Assert.True(await Handler.SaveSettingsAsync());
            var store = QuarvelGlobals.UserContentManager = new UserContentManager();
            await store.InitialiseAsync();
            video = VideoMetadataViewModel.GetEncryptedVideoFilename(store.CreateRecordingContentFolder());
            Assert.True(await QuarvelEncryption.EncryptBytesToFileAsync(Video, video));
            photo = PhotoMetadataViewModel.GetEncryptedPhotoFilename(store.CreateLocalPhotoContentFolder());
            using var picture = new SkiaSharp.SKBitmap(4, 4);
            Assert.True(await QuarvelEncryption.EncryptBytesToFileAsync(picture.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray(), photo));
            await store.SaveTask;
        }, folder.Path);

        // The first start that tries the keys on the files finds them all open, and backs the keys up.
        EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try);
        Assert.Equal(File.ReadAllText(folder["settings.json"]), File.ReadAllText(folder["settings.backup.json"]));
        return (video, photo);
    }

    private (byte[] Key, byte[] IV) StoredKeys()
    {
        var settings = JObject.Parse(File.ReadAllText(folder["settings.json"]));
        return (Convert.FromBase64String((string)settings["EncryptKey"]!), Convert.FromBase64String((string)settings["EncryptIV"]!));
    }

    [Fact]
    public void The_key_is_tried_on_every_save_and_listed_file_and_one_damaged_further_in_still_tells_it()
    {
        var (video, photo) = StartWithASaveAVideoAndAPhoto();
        var (key, iv) = StoredKeys();
        var bytes = File.ReadAllBytes(SavePath);
        bytes[bytes.Length / 2] ^= 1;
        File.WriteAllBytes(SavePath, bytes);

        var right = KeyedFiles.Try(folder.Path, key, iv);
        Assert.Equal((4, 0), (right.Opened, right.Refused.Count));
        Assert.Equal(4, KeyedFiles.Try(folder.Path, RandomNumberGenerator.GetBytes(32), iv).Refused.Count);

        // The IV changes only the first block, and each byte of it must tell: 8 to 15 of a photo, 12 to 15 of a video.
        for (var at = 0; at < 16; at++)
        {
            byte[] changed = [.. iv];
            changed[at] ^= (byte)(1 << (at % 8));
            var trial = KeyedFiles.Try(folder.Path, key, changed);
            Assert.True(trial.Opened == 0, $"An IV changed in byte {at} opened {trial.Opened} files.");
            Assert.Contains(video, trial.Refused);
            Assert.Contains(photo, trial.Refused);
        }
    }

    // A character of the IV as it stands in the settings, anywhere in it: the settings are refused, and nothing is written.
    [Theory]
    [InlineData("EncryptIV", 0)]
    [InlineData("EncryptIV", 17)]
    [InlineData("EncryptIV", 20)]
    [InlineData("EncryptIV", 21)]
    [InlineData("EncryptKey", 30)]
    public void A_changed_key_or_IV_refuses_the_start_says_the_backup_opens_the_files_and_changes_none(string name, int character)
    {
        StartWithASaveAVideoAndAPhoto();
        var whole = File.ReadAllText(folder["settings.json"]);
        File.WriteAllText(folder["settings.json"], ChangeCharacter(whole, name, character));
        var before = Snapshot();

        var refusal = Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try));
        Assert.True(refusal.AsksThePlayer);
        Assert.Contains("but the key in its backup", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());

        // Without the backup the start is refused all the same, and says there is none.
        File.Delete(folder["settings.backup.json"]);
        refusal = Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try));
        Assert.Contains("there is no backup of it", refusal.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(folder["settings.backup.json"]));

        File.WriteAllText(folder["settings.json"], whole);
        Run(async () => Assert.NotNull(await SaveFile.ReadAsync(Handler.GetSettingsPath())), folder.Path);
    }

    // A file whose first block is damaged is refused by every key, beside others that the key opens: the game starts, to
    // go back to an earlier copy, and the keys that refuse a file are not backed up.
    [Fact]
    public void A_save_damaged_in_its_first_block_beside_files_the_key_opens_starts_and_makes_no_backup()
    {
        StartWithASaveAVideoAndAPhoto();
        File.Delete(folder["settings.backup.json"]);
        var bytes = File.ReadAllBytes(SavePath);
        bytes[20] ^= 1;
        File.WriteAllBytes(SavePath, bytes);

        EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try);
        Assert.False(File.Exists(folder["settings.backup.json"]), "Keys that refused a save were backed up.");
    }

    // With the saves gone and the index damaged or missing, the key is tried on the videos and photos in their folders.
    [Theory]
    [InlineData("damaged")]
    [InlineData("missing")]
    public void A_wrong_key_is_refused_by_the_media_on_disk_when_there_is_no_index_and_no_save(string index)
    {
        StartWithASaveAVideoAndAPhoto();
        File.Delete(folder["settings.backup.json"]);
        foreach (var save in EarlierSaves.AllIn(Path.GetDirectoryName(SavePath)!).Where(File.Exists))
            File.Delete(save);
        if (index == "damaged")
            File.WriteAllText(IndexPath, File.ReadAllText(IndexPath)[..20]);
        else
            File.Delete(IndexPath);
        var whole = File.ReadAllText(folder["settings.json"]);
        File.WriteAllText(folder["settings.json"], ChangeCharacter(whole, "EncryptIV", 20));

        var refusal = Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try));
        Assert.Contains("does not open the saves and videos", refusal.Message, StringComparison.Ordinal);

        File.WriteAllText(folder["settings.json"], whole);
        EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try);
    }

    // Settings lost beside what the key does not open, such as the content cache, are a first start; beside a video they are not.
    [Fact]
    public void Missing_settings_beside_only_plain_files_start_and_beside_a_video_refuse()
    {
        var (video, _) = StartWithASaveAVideoAndAPhoto();
        foreach (var file in new[] { folder["settings.json"], folder["settings.backup.json"], IndexPath })
            File.Delete(file);
        foreach (var save in EarlierSaves.AllIn(Path.GetDirectoryName(SavePath)!).Where(File.Exists))
            File.Delete(save);

        var refusal = Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try));
        Assert.Contains("is missing", refusal.Message, StringComparison.Ordinal);

        Directory.Delete(Path.Combine(folder.Path, QuarvelGlobals.SavedPath, "UserContent"), recursive: true);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder.Path, QuarvelGlobals.SavedPath), "*", SearchOption.AllDirectories));
        EngineTest.Run(_ => { }, folder.Path, tryKey: KeyedFiles.Try);
        Assert.True(File.Exists(folder["settings.json"]));
        Assert.False(File.Exists(video));
    }

    // The character's highest bit, which even the last character of the IV carries into its last byte.
    private static string ChangeCharacter(string settings, string name, int character)
    {
        const string Digits = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
        var at = settings.IndexOf($"\"{name}\": \"", StringComparison.Ordinal) + name.Length + 5 + character;
        return settings[..at] + Digits[Digits.IndexOf(settings[at], StringComparison.Ordinal) ^ 32] + settings[(at + 1)..];
    }

    private Dictionary<string, string> Snapshot() => Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories)
        .Where(file => !file.StartsWith(folder["logs"], StringComparison.Ordinal) && file != folder["game.log"])
        .ToDictionary(file => file, file => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))));
}
