/*
 * Starts the game three times over one data folder to show that changed content arrives with an
 * update check and then stays. The first start takes in a copy of the starter content, and Release
 * then raises a limit in that copy. The second start shows the old value until the check has run;
 * the third has the new one without a check.
 */
using Newtonsoft.Json.Linq;
using Quarvel.Tests.Performance;
using Tovarra;

namespace Quarvel.Tests.Assets;

public sealed class UpdateCheckTests
{
    [Fact]
    public void Changed_content_reaches_an_existing_data_folder_at_the_next_update_check()
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        // Release changes files in place, so it works on a copy and leaves the shared starter
        // content as it was.
        CopyFolder(TestContent.Starter.Folder, content.Path);
        var first = 0;
        Start(content, data, () => first = MaxJamlets);

        // One more than the value just read, so the new limit differs whatever the starter content
        // says.
        Release(content.Path, "GameConfig", document => document["Model"]?["Jamlets"]?["MaxJamlets"]?.Replace(first + 1));
        Start(content, data, async () =>
        {
            Assert.Equal(first, MaxJamlets);
            await QuarvelGlobals.DownloadController.CheckForUpdatesAsync(
                background: false, skipIfOffline: false, suppressPrompt: true);
            Assert.Equal(first + 1, MaxJamlets);
        });

        Start(content, data, () => Assert.Equal(first + 1, MaxJamlets));
    }

    private static int MaxJamlets => QuarvelGlobals.GameConfig.Jamlets.MaxJamlets;

    // The game as it stands once the start screen has come up.
    private static void Start(TempFolder content, TempFolder data, Func<Task> steps) => EngineTest.Run(
        async _ =>
        {
            Settings.Current.ContentFolder = content.Path;
            await DesktopGame.StartAsync();
            await ShowRig.ReachStartScreenAsync();
            await steps();
        },
        data.Path);

    private static void Start(TempFolder content, TempFolder data, Action steps) => Start(content, data, () =>
    {
        steps();
        return Task.CompletedTask;
    });

    // What a new pack does to one document: a new version of it, which the index names in place of the old.
    private static void Release(string folder, string assetName, Action<JObject> change)
    {
        var indexPath = Path.Combine(folder, "index.json");
        var index = JObject.Parse(File.ReadAllText(indexPath));
        var file = index["Assets"]?.Single(asset => (string?)asset["Name"] == assetName)["Files"]?
            .Single(entry => (string?)entry["FileType"] == "Metadata") ?? throw new InvalidDataException("No such document");
        // The version is also the file's name: if the index names 7, the changed document goes to
        // files/8 and the index then names 8. File 7 stays as it was.
        var version = file.Value<long>("VersionId");
        var document = JObject.Parse(File.ReadAllText(Path.Combine(folder, "files", $"{version}")));
        change(document);
        version++;
        File.WriteAllText(Path.Combine(folder, "files", $"{version}"), document.ToString());
        file["VersionId"] = version;
        File.WriteAllText(indexPath, index.ToString());
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var path in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(copy) ?? to);
            // Copy does not overwrite, so the target must not hold any of these files yet.
            File.Copy(path, copy);
        }
    }
}
