/*
 * Starts the engine on a temporary folder, often several times in a row, and checks what it leaves
 * on disk: settings with their keys, preferences, logs and access rights. A second group damages
 * those files and checks whether the start is refused or goes on, and that nothing of the player's
 * is lost. Vault and StartWithSealedVault supply the sealed file that shows whether the keys still
 * fit. The remaining tests call SafeFile, SafePath, RefusalBox and LogFile directly, without an
 * engine run.
 */
namespace Quarvel.Engine.Tests.Platform;

public sealed class PlatformTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Interrupted_write_keeps_the_previous_file_and_leaves_no_litter()
    {
        SafeFile.WriteText(folder["save"], "old");
        Assert.Throws<IOException>(() => SafeFile.Write(folder["save"], stream =>
        {
            stream.WriteByte(1);
            throw new IOException();
        }));

        // Single fails if a partly written file is left beside the old one.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path))));
    }

    /// <summary>
    /// A name may step up as long as the result stays inside. "../in2/b" leads to /data/in2/b,
    /// which begins with the text /data/in yet lies outside, so comparing bare prefixes would let
    /// it through. A backslash counts as a separator even where the system allows it in names.
    /// </summary>
    [Theory]
    [InlineData("a/b.txt", "/data/in/a/b.txt")]
    [InlineData("a/../b", "/data/in/b")]
    [InlineData("../in2/b", null)]
    [InlineData("..\\b", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("", null)]
    [InlineData("a\0", null)]
    public void Outside_name_cannot_leave_its_folder(string name, string? expected)
    {
        SafePath.TryJoin("/data/in", name, out var path);
        Assert.Equal(expected, path);
    }

    [Fact]
    public void Secrets_and_preferences_outlive_the_run_and_only_the_owner_can_read_them()
    {
        byte[] key = [];
        EngineTest.Run(_ => { key = Settings.Current.EncryptKey; Preferences.Set("age", 9); }, folder.Path);
        // The second run on the same folder must read back the stored key and number; a key made
        // anew at each start would differ.
        EngineTest.Run(_ => Assert.Equal([.. key, 9], [.. Settings.Current.EncryptKey, Preferences.GetInt("age")]), folder.Path);

        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder["settings.json"]));
    }

    // What an earlier version left open is closed at the start, and what the game, or a tool that it runs, makes later is
    // made closed: a plain copy of a video in the data folder is no one else's to read.
    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_data_folder_and_everything_in_it_are_for_their_owner_alone()
    {
        // In octal these are 644 and 755, which let everyone read the files and enter the folders.
        const UnixFileMode Open = (UnixFileMode)0b110_100_100, OpenFolder = (UnixFileMode)0b111_101_101;
        Directory.CreateDirectory(folder["Saved/Internal/Decrypted"]);
        File.WriteAllText(folder["Saved/Internal/Decrypted/left.mp4"], "plain");
        File.SetUnixFileMode(folder["Saved/Internal/Decrypted/left.mp4"], Open);
        foreach (var open in new[] { folder.Path, folder["Saved"], folder["Saved/Internal"], folder["Saved/Internal/Decrypted"] })
            File.SetUnixFileMode(open, OpenFolder);

        EngineTest.Run(_ =>
        {
            Directory.CreateDirectory(folder["Saved/Internal/Decrypted/clips"]);
            File.WriteAllText(folder["Saved/Internal/Decrypted/clips/plain.mp4"], "plain");
            // A child process inherits the umask, and touch asks for no tighter rights itself, so
            // this file shows whether the engine's limit reaches the tools it runs.
            using var tool = System.Diagnostics.Process.Start("touch", [folder["Saved/Internal/Decrypted/clips/by-a-tool.mp4"]]);
            tool.WaitForExit();
        }, folder.Path);

        // The listing leaves out the folder it starts from, so that one is added by hand.
        var entries = Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Append(folder.Path).ToList();
        Assert.Contains(folder["Saved/Internal/Decrypted/clips/by-a-tool.mp4"], entries);
        Assert.All(entries, entry => Assert.True(
            File.GetUnixFileMode(entry) == (Directory.Exists(entry) ? (UnixFileMode)0b111_000_000 : (UnixFileMode)0b110_000_000),
            $"{entry} is {File.GetUnixFileMode(entry)}."));
    }

    [Fact]
    public void Damaged_settings_are_reported_and_not_replaced()
    {
        File.WriteAllText(folder["settings.json"], "{ \"EncryptKey\": \"AA");

        Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, folder.Path));
        // The broken text ends in AA, so finding it there shows that no fresh settings were
        // written over it.
        Assert.EndsWith("AA", File.ReadAllText(folder["settings.json"]));
    }

    // The saves and videos stand in as one file sealed with the keys: the keys open it when it holds their digest.
    private static KeyTrial Vault(string dataFolder, byte[] key, byte[] iv)
    {
        var vault = Path.Combine(dataFolder, "Saved", "vault");
        // With no sealed file there is no evidence for or against the keys, which is a different
        // answer from a key that fails.
        if (!File.Exists(vault))
            return KeyTrial.Nothing;

        // The result gives the number of files opened and the list of those that stayed shut.
        return File.ReadAllBytes(vault).AsSpan().SequenceEqual(System.Security.Cryptography.SHA256.HashData([.. key, .. iv]))
            ? new(1, [])
            : new(0, [vault]);
    }

    /// <summary>
    /// Needs two runs. The first makes the keys and seals the vault while it runs, too late for its
    /// own start to have tried them. The second finds that the keys open the vault, and only then
    /// is the backup made. Returns the key and the settings text for later comparison.
    /// </summary>
    private (byte[] Key, string Settings) StartWithSealedVault()
    {
        byte[] key = [];
        EngineTest.Run(_ =>
        {
            key = Settings.Current.EncryptKey;
            Directory.CreateDirectory(folder["Saved"]);
            File.WriteAllBytes(folder["Saved/vault"], System.Security.Cryptography.SHA256.HashData([.. key, .. Settings.Current.EncryptIV]));
        }, folder.Path, tryKey: Vault);
        Assert.False(File.Exists(folder["settings.backup.json"]), "A backup was made of keys that had opened nothing yet.");

        EngineTest.Run(_ => { }, folder.Path, tryKey: Vault);
        var whole = File.ReadAllText(folder["settings.json"]);
        Assert.Equal(whole, File.ReadAllText(folder["settings.backup.json"]));
        return (key, whole);
    }

    [Theory]
    [InlineData("lost", "settings.backup.json")]
    [InlineData("a byte of the key changed", "settings.backup.json")]
    [InlineData("a byte of the key changed, and the backup deleted", "does not open the saves and videos")]
    [InlineData("cut short", "settings.backup.json")]
    [InlineData("a folder in its place", "a folder stands in its place")]
    [InlineData("a link to nothing", "which does not exist")]
    public void Settings_that_lost_their_keys_refuse_the_start_and_keep_every_file_until_they_are_put_back(string damage, string said)
    {
        var (key, whole) = StartWithSealedVault();
        var vault = File.ReadAllBytes(folder["Saved/vault"]);
        // Flipping the lowest bit of the first byte keeps the length and the Base64 form, so the
        // file still parses and only the trial against the vault can notice.
        var changedKey = whole.Replace($"\"{Convert.ToBase64String(key)}\"",
            $"\"{Convert.ToBase64String([(byte)(key[0] ^ 1), .. key[1..]])}\"", StringComparison.Ordinal);
        // For the case "lost" this deletion is the whole damage, so the switch has no branch for
        // it.
        File.Delete(folder["settings.json"]);
        switch (damage)
        {
            case "a byte of the key changed":
                File.WriteAllText(folder["settings.json"], changedKey);
                break;
            case "a byte of the key changed, and the backup deleted":
                File.WriteAllText(folder["settings.json"], changedKey);
                File.Delete(folder["settings.backup.json"]);
                break;
            case "cut short":
                File.WriteAllText(folder["settings.json"], whole[..(whole.Length / 2)]);
                break;
            case "a folder in its place":
                Directory.CreateDirectory(folder["settings.json"]);
                break;
            case "a link to nothing":
                // Neither the target nor its folder exists, so the link is there but cannot be
                // read through.
                File.CreateSymbolicLink(folder["settings.json"], folder["elsewhere/settings.json"]);
                break;
        }

        // Each run has a log of its own, which is not one of the player's files. The game's start-up keeps a note of what it
        // compiled in a folder of its own, which a refused start must neither make nor write.
        List<string> Files() => [.. Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories)
            .Where(entry => !entry.StartsWith(folder["logs"], StringComparison.Ordinal)).Order()];
        // Taken after the damage is done, so it holds exactly what the refused start must leave
        // alone. It lists names only, which is why the contents of the vault and the backup are
        // checked separately below.
        var before = Files();
        var refusal = Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, folder.Path, tryKey: Vault, startupCompilation: "Compiled"));
        Assert.True(refusal.AsksThePlayer);
        Assert.True(refusal.Message.Contains(said, StringComparison.Ordinal), refusal.Message);
        Assert.Equal(before, Files());
        Assert.Equal(vault, File.ReadAllBytes(folder["Saved/vault"]));
        Assert.False(File.Exists(folder["settings.backup.json"]) && File.ReadAllText(folder["settings.backup.json"]) != whole,
            "The backup was written over.");

        // File.Delete cannot remove a folder, so that case goes first. The next deletion also
        // removes the dead link itself; writing through it would aim at a folder that does not
        // exist. Deleting a missing file does nothing, which suits the case "lost".
        if (Directory.Exists(folder["settings.json"]))
            Directory.Delete(folder["settings.json"]);
        File.Delete(folder["settings.json"]);
        File.WriteAllText(folder["settings.json"], whole);
        EngineTest.Run(_ => Assert.Equal(key, Settings.Current.EncryptKey), folder.Path, tryKey: Vault);
        // This holds for the case with the deleted backup too, so a start with proven keys makes
        // the backup again.
        Assert.Equal(whole, File.ReadAllText(folder["settings.backup.json"]));
    }

    [Fact]
    public void Keys_that_opened_the_saves_before_still_start_the_game_when_the_saves_are_damaged()
    {
        var (key, whole) = StartWithSealedVault();
        // The digest no longer matches, so Vault answers as it does for a wrong key. What differs
        // from the refused starts is that the settings still agree with their backup.
        File.WriteAllText(folder["Saved/vault"], "damaged");

        // Their backup says these keys opened the files before, so it is the files that changed, and the game still starts.
        EngineTest.Run(engine =>
        {
            Assert.Equal(key, Settings.Current.EncryptKey);
            Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("opened them before", StringComparison.Ordinal));
        }, folder.Path, tryKey: Vault);
        Assert.Equal(whole, File.ReadAllText(folder["settings.json"]));
    }

    [Fact]
    public void The_refusal_wraps_its_message_to_short_lines_and_loses_no_word_of_it()
    {
        // The first path runs to 86 characters without a space, so the wrapping also meets a very
        // long word.
        var message = "The key in the settings file /home/player/.local/share/tovarra/a-rather-long-folder-name-that-goes-on/settings.json "
            + "does not open the saves and videos in this folder (3 files). Copy /home/player/.local/share/tovarra/settings.backup.json over it.";

        var lines = RefusalBox.Wrap(message).Split('\n');

        Assert.All(lines, line => Assert.InRange(line.Length, 1, RefusalBox.LineLength));
        Assert.True(lines.Length >= 4);
        // A line break takes the place of a space, so the spaces are dropped from both sides
        // before comparing.
        Assert.Equal(message.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
        Assert.Equal("over it.", lines[^1][^8..]);
    }

    // A small file system of its own, filled to the last byte; mounting it needs root, which the test machines have.
    [Fact]
    public void Start_on_a_full_device_is_refused_saying_so()
    {
        var disk = Directory.CreateDirectory(folder["disk"]).FullName;
        Assert.Equal(0, Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", disk));
        try
        {
            // Must come before the filler, as no room is left for it afterwards.
            File.WriteAllText(Path.Combine(disk, "settings.json"), "{}");
            try
            {
                // Two MiB cannot fit on a device of one, so the write is expected to fail, and
                // what it wrote before that uses up the space.
                File.WriteAllBytes(Path.Combine(disk, "filler"), new byte[2 << 20]);
            }
            catch (IOException)
            {
            }

            var refusal = Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, disk));
            Assert.Contains("no space left", refusal.Message, StringComparison.Ordinal);
        }
        finally
        {
            // A lazy unmount detaches the device even while something still holds a file on it, so
            // the temporary folder can be cleared after a failed check as well.
            Run("umount", "--lazy", disk);
        }

        static int Run(string name, params string[] arguments)
        {
            using var process = System.Diagnostics.Process.Start(name, arguments);
            process.WaitForExit();
            return process.ExitCode;
        }
    }

    [Fact]
    public void Damaged_preferences_start_afresh_and_keep_a_copy_of_what_they_held()
    {
        File.WriteAllText(folder["preferences.json"], "{ \"age\": \"9\", \"na");

        EngineTest.Run(_ => Preferences.Set("name", "Tess"), folder.Path);

        // Unlike damaged settings, damaged preferences do not stop the start; the broken text must
        // survive unchanged under another name.
        Assert.Equal("{ \"age\": \"9\", \"na", File.ReadAllText(folder["preferences.damaged.json"]));
        Assert.Contains("Tess", File.ReadAllText(folder["preferences.json"]), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_earlier_log_is_kept_for_a_week_and_no_longer()
    {
        var kept = Directory.CreateDirectory(folder[LogFile.KeptFolder]).FullName;
        var now = WallClock.UtcNow;
        void Write(string path, string text, double daysAgo)
        {
            // The time is set after the text, because writing would set it back to now.
            File.WriteAllText(path, text);
            File.SetLastWriteTimeUtc(path, now.AddDays(-daysAgo));
        }

        Write(Path.Combine(kept, "game-a.log"), "eight days ago", 8);
        Write(Path.Combine(kept, "game-b.log"), "six days ago", 6);
        Write(folder["game.previous.log"], "two runs ago", 1);
        Write(folder["game.log"], "the last run", 0.5);

        // Creating the log does the sorting out, and disposing it at once closes game.log before
        // it is read below.
        new LogFile(folder.Path).Dispose();

        // The texts identify the logs, so the test does not depend on the names they are given
        // when moved. Eight days is past the week and is gone; six days, one day and half a day
        // remain.
        var texts = Directory.GetFiles(kept).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["six days ago", "the last run", "two runs ago"], texts);
        Assert.False(File.Exists(folder["game.previous.log"]));
        Assert.Equal("", File.ReadAllText(folder["game.log"]));
    }
}
