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

        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path))));
    }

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
        EngineTest.Run(_ => Assert.Equal([.. key, 9], [.. Settings.Current.EncryptKey, Preferences.GetInt("age")]), folder.Path);

        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder["settings.json"]));
    }

    [Fact]
    public void Damaged_settings_are_reported_and_not_replaced()
    {
        File.WriteAllText(folder["settings.json"], "{ \"EncryptKey\": \"AA");

        Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, folder.Path));
        Assert.EndsWith("AA", File.ReadAllText(folder["settings.json"]));
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("a byte of the key changed")]
    [InlineData("cut short")]
    public void Settings_that_lost_their_keys_refuse_the_start_until_the_backup_is_put_back(string damage)
    {
        byte[] key = [];
        EngineTest.Run(_ => key = Settings.Current.EncryptKey, folder.Path);
        var whole = File.ReadAllText(folder["settings.json"]);
        Assert.Equal(whole, File.ReadAllText(folder["settings.backup.json"]));

        var damaged = damage switch
        {
            "lost" => null,
            "a byte of the key changed" => whole.Replace($"\"{Convert.ToBase64String(key)}\"",
                $"\"{Convert.ToBase64String([(byte)(key[0] ^ 1), .. key[1..]])}\"", StringComparison.Ordinal),
            _ => whole[..(whole.Length / 2)],
        };
        if (damaged is null)
            File.Delete(folder["settings.json"]);
        else
            File.WriteAllText(folder["settings.json"], damaged);

        var refusal = Assert.Throws<HostException>(() => EngineTest.Run(_ => { }, folder.Path));
        Assert.Contains("settings.backup.json", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(damaged, File.Exists(folder["settings.json"]) ? File.ReadAllText(folder["settings.json"]) : null);
        Assert.Equal(whole, File.ReadAllText(folder["settings.backup.json"]));

        File.Copy(folder["settings.backup.json"], folder["settings.json"], overwrite: true);
        EngineTest.Run(_ => Assert.Equal(key, Settings.Current.EncryptKey), folder.Path);
    }

    // A small file system of its own, filled to the last byte; mounting it needs root, which the test machines have.
    [Fact]
    public void Start_on_a_full_device_is_refused_saying_so()
    {
        var disk = Directory.CreateDirectory(folder["disk"]).FullName;
        Assert.Equal(0, Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", disk));
        try
        {
            File.WriteAllText(Path.Combine(disk, "settings.json"), "{}");
            try
            {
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
            File.WriteAllText(path, text);
            File.SetLastWriteTimeUtc(path, now.AddDays(-daysAgo));
        }

        Write(Path.Combine(kept, "game-a.log"), "eight days ago", 8);
        Write(Path.Combine(kept, "game-b.log"), "six days ago", 6);
        Write(folder["game.previous.log"], "two runs ago", 1);
        Write(folder["game.log"], "the last run", 0.5);

        new LogFile(folder.Path).Dispose();

        var texts = Directory.GetFiles(kept).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["six days ago", "the last run", "two runs ago"], texts);
        Assert.False(File.Exists(folder["game.previous.log"]));
        Assert.Equal("", File.ReadAllText(folder["game.log"]));
    }
}
