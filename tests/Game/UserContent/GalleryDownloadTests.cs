using System.Diagnostics;
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Tests.UserContent;

// The user's folders of the desktop are the process's, so no other test may move them meanwhile.
[Collection(nameof(GalleryDownloadTests))]
[CollectionDefinition(nameof(GalleryDownloadTests), DisableParallelization = true)]
public sealed class GalleryDownloadTests
{
    [Fact]
    public void A_shared_video_is_kept_in_the_pictures_folder_as_a_plain_mp4() => TestUI.Run(async ui =>
    {
        using var desktop = new TempFolder();
        var pictures = desktop["My Pictures"];
        Directory.CreateDirectory(desktop[".config"]);
        File.WriteAllText(desktop[".config/user-dirs.dirs"], $"XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"{pictures}\"\n");
        var before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", desktop[".config"]);
        try
        {
            var clip = desktop["clip.mp4"];
            await RunAsync("ffmpeg", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=64x48:rate=10", "-t", "1", "-c:v", "mpeg4", "-f", "mp4", clip);
            using var server = new ScriptedWebServer().AsServices();
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
                .On("/media/videos/v1.mp4", new WebReply(200, "", "Content-Type: video/mp4") { Bytes = File.ReadAllBytes(clip) })
                .On("/media/videos/gone.mp4", new WebReply(404));
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync();
            var gallery = new GalleryController();
            var post = new QuarvelSocialFeedContentViewModel(new FeedItem { Id = "v1", Type = "VideoUgc" })
            {
                DownloadFilename = "https://services.tovarra.invalid/media/videos/v1.mp4",
            };

            var keeping = gallery.DownloadGalleryItemAsync(post);
            await CloseTheBoxAsync(ui, "Download complete.");
            var kept = await keeping;

            Assert.Equal(pictures, Path.GetDirectoryName(kept));
            Assert.EndsWith(".mp4", kept, StringComparison.Ordinal);
            var probe = await RecordedVideo.OpenAsync(kept!);
            Assert.Equal("mpeg4", RecordedVideo.Text(probe.Picture, "codec_name"));

            post.DownloadFilename = "https://services.tovarra.invalid/media/videos/gone.mp4";
            var failing = gallery.DownloadGalleryItemAsync(post);
            await CloseTheBoxAsync(ui, "An error has occurred.");
            Assert.Null(await failing);
            Assert.Single(Directory.GetFiles(pictures));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    });

    private static async Task CloseTheBoxAsync(UIManager ui, string text)
    {
        await EngineTest.Until(
            () => ui.ActivePopups.Count > 0 && ui.ActivePopups[^1] is MessageBoxPopupUI { IsRunning: true } box
                && box.MessageText.Text?.Text?.StartsWith(text, StringComparison.Ordinal) == true,
            seconds: 60,
            what: text);
        await TestUI.PressAsync(((MessageBoxPopupUI)ui.ActivePopups[^1]).OkButton);
    }

    private static async Task RunAsync(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"No {program}.");
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, errors);
    }
}
