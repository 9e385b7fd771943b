/*
 * Boots the game in a window on a damaged copy of the starter content and checks that the fatal
 * error box names the cause. Each case deletes the seed archive or has Change rewrite its
 * GameConfig document, then starts DesktopGame and waits for the box. The title, the text, the
 * loading screen and the log are checked in turn.
 */
using System.IO.Compression;
using Newtonsoft.Json.Linq;
using Quarvel.UI;
using Tovarra;

namespace Quarvel.Tests.Core;

public sealed class BootTests
{
    [Theory]
    [InlineData("no seed", "There is no asset manifest")]
    [InlineData("garbled configuration", "cannot be read: ")]
    [InlineData("unknown logo archive", "Asset 999999 not found")]
    public void Boot_that_cannot_go_on_names_the_cause_in_the_fatal_error_box(string damage, string cause)
    {
        // The damage is done to a copy, as the starter content is shared with other tests.
        using var content = new TempFolder();
        CopyFolder(TestContent.Starter.Folder, content.Path);
        var seed = Path.Combine(content.Path, "AssetCacheSeed.zip");
        if (damage == "no seed")
            File.Delete(seed);
        else if (damage == "unknown logo archive")
            Change(seed, "GameConfig", content.Path, UnknownLogo);
        else
            Change(seed, "GameConfig", content.Path, _ => "{\"Model\": [garbled");

        EngineTest.RunInWindow(async engine =>
        {
            Settings.Current.ContentFolder = content.Path;
            await DesktopGame.StartAsync();
            // The UI manager and the box do not exist until the boot has come far enough, so a
            // null anywhere counts as not open yet.
            await EngineTest.Until(() => QuarvelGlobals.Find<UIManager>()?.FindPopup<ErrorMessageBoxPopupUI>("ErrorMessageBoxUI")
                ?.IsOpen() == true, seconds: 120);
            var box = QuarvelGlobals.UIManager.FindPopup<ErrorMessageBoxPopupUI>("ErrorMessageBoxUI")!;
            Assert.StartsWith("Fatal error during initialization\n", box.MessageTitle.Text);
            Assert.Contains(cause, box.MessageText.Text);
            await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), seconds: 5);
            await Wait.Seconds(1);
            await engine.Screenshot($"boot-fatal-{damage.Replace(' ', '-')}");
            Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("The game could not start."));
        });
    }

    private static string UnknownLogo(string text)
    {
        var document = JObject.Parse(text);
        // The document stays valid JSON, so the boot gets past reading it and fails only when it
        // looks for asset 999999.
        document["Model"]!["DefaultAssets"]!["LogoVideoArchive"] = 999_999;
        return document.ToString();
    }

    // Rewrites a document in the seed.
    private static void Change(string seed, string assetName, string contentFolder, Func<string, string> change)
    {
        // The index gives the entry's name: a variant 12 whose Metadata file has version 3 is
        // found at Metadata/12/3. Single throws unless exactly one asset and one such file match.
        var asset = JObject.Parse(File.ReadAllText(Path.Combine(contentFolder, "index.json")))["Assets"]!
            .Single(asset => (string?)asset["Name"] == assetName);
        var version = asset["Files"]!.Single(file => (string?)file["FileType"] == "Metadata")["VersionId"];
        using var archive = ZipFile.Open(seed, ZipArchiveMode.Update);
        var name = $"Metadata/{asset["VariantId"]}/{version}";
        var entry = archive.GetEntry(name)!;
        string text;
        using (var reader = new StreamReader(entry.Open()))
            text = reader.ReadToEnd();
        // The reader must be closed by now, since an open entry cannot be deleted. Without the
        // deletion the archive would hold two entries of the same name.
        entry.Delete();
        using var writer = new StreamWriter(archive.CreateEntry(name).Open());
        writer.Write(change(text));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var path in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so from/a/x.bin lands in to/a/x.bin. Empty
            // folders are not copied.
            var copy = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(copy) ?? to);
            File.Copy(path, copy);
        }
    }
}
