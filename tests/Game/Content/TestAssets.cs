using System.Globalization;
using Quarvel.Assets;

namespace Quarvel.Tests;

/// <summary>Brings up the asset database on packed content, without the rest of the boot.</summary>
internal static class TestAssets
{
    /// <summary>The database as a first start leaves it: the seed is in the cache, and the service has not been asked.</summary>
    /// <param name="beforeInit">What happens between the database's creation and its start, as the boot's first steps.</param>
    public static async Task<QuarvelAssetDatabase> StartFromSeedAsync(
        TestContent content, IAssetConnection? connection = null, Func<QuarvelAssetDatabase, Task>? beforeInit = null)
    {
        Settings.Current.ContentFolder = content.Folder;
        await QuarvelEncryption.InitialiseAsync();
        var database = Scene.Create("AssetDatabase").Add<QuarvelAssetDatabase>();
        await (beforeInit?.Invoke(database) ?? Task.CompletedTask);
        await (connection is null ? database.InitAsync() : database.InitAsync(connection));
        await database.LoadDownloadPackagesAsync();
        return database;
    }

    private const string Kept = "process-";

    // The cache that downloading each unchanging content in full left, kept for the rest of the process by content folder.
    private static readonly Dictionary<string, string> Downloaded = [];

    /// <summary>
    /// The database with all content downloaded, the asset details computed and the configuration in its slot. Content that
    /// cannot change, such as the starter content, is downloaded in full once a process: later tests start with a copy of
    /// the cache that it left, as a returning player's game does, and ask the services only whether anything is new.
    /// </summary>
    public static async Task<QuarvelAssetDatabase> StartAsync(TestContent content)
    {
        await using var services = await content.ServeAsync();

        // Only a data folder without a cache is given the copy, and only a cache that a download began afresh is kept.
        var afresh = content.Unchanging && !Directory.Exists(QuarvelAssetCache.CacheRootPath);
        var kept = afresh ? Downloaded.GetValueOrDefault(content.Folder) : null;
        if (kept is not null)
            await Worker.Run(() => CopyFolder(kept, QuarvelAssetCache.CacheRootPath));

        var connection = new MorvexAPIAssetConnection(ServiceRouting.CreateHandler(), () => true);
        var database = await StartFromSeedAsync(content, connection);
        var package = await database.PrepareAssetDownloadPackageAsync([.. Enum.GetValues<AssetFileType>()]);
        Assert.Equal(AssetDownloadStatus.Succeeded, await database.DownloadAssetPackageAsync(package));
        await database.AddDownloadedAssetsAsync(database.AllAssets.Select(asset => asset.Id));
        await database.CalculateAssetDetailsAsync(hasDownloadedUpdate: false);

        var config = database.GetAssets(AssetType.GameConfig)[0];
        QuarvelGlobals.GameConfig = await new QuarvelAssetLoader().LoadAssetMetadataAsync<GameConfig>(config, false);
        if (afresh && kept is null)
        {
            var copy = KeptFolder();
            await Worker.Run(() => CopyFolder(QuarvelAssetCache.CacheRootPath, copy));
            Downloaded[content.Folder] = copy;
        }

        return database;
    }

    // A test process is ended once its tests are done, with no chance to tidy up, so each one takes away what the processes
    // before it kept, once they have ended. What the last ones kept stays in artifacts/downloaded/.
    private static string KeptFolder()
    {
        var root = Directory.CreateDirectory(Path.Join(Repository.Root, "artifacts", "downloaded")).FullName;
        foreach (var folder in Directory.EnumerateDirectories(root, Kept + "*"))
        {
            var owner = Path.GetFileName(folder)[Kept.Length..].Split('-')[0];
            if (!int.TryParse(owner, CultureInfo.InvariantCulture, out var id) || id == Environment.ProcessId || Directory.Exists($"/proc/{id}"))
                continue;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException e)
            {
                // Another process may be taking it away at the same moment.
                Console.Error.WriteLine($"{folder} was left behind: {e.Message}");
            }
        }

        // An ended process whose number this one was given may have left one under this very name.
        var mine = Path.Join(root, $"{Kept}{Environment.ProcessId}-{Downloaded.Count}");
        if (Directory.Exists(mine))
            Directory.Delete(mine, recursive: true);
        return Directory.CreateDirectory(mine).FullName;
    }

    // Files are copied, not linked: a test may spoil a cached file in place to see how the game copes.
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Join(to, Path.GetRelativePath(from, folder)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Join(to, Path.GetRelativePath(from, file)));
    }
}
