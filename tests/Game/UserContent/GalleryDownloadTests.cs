/*
 * Runs one long download scenario against a scripted web server: a closed permission, an opened
 * one, a video, a photo, a 404, a reply that stalls and an article. The steps share one gallery,
 * one album folder and one video view model whose DownloadFilename changes on the way, so their
 * order matters and the file count at the end covers them together. A download that opens a
 * message box is started without being awaited, because it cannot finish until AnswerTheBoxAsync
 * has pressed a button; its task is awaited afterwards. RunAsync makes the sample video with
 * ffmpeg, which the machine has to provide.
 */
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
    public void A_shared_post_is_copied_into_the_album_of_the_pictures_folder_once_the_player_opens_it() => TestUI.Run(async ui =>
    {
        using var desktop = new TempFolder();
        var pictures = desktop["My Pictures"];
        var album = Path.Join(pictures, "TOVARRA shared content");
        // The pictures folder is looked up through user-dirs.dirs below XDG_CONFIG_HOME, so the
        // file and the variable both have to be in place before the first download.
        Directory.CreateDirectory(desktop[".config"]);
        File.WriteAllText(desktop[".config/user-dirs.dirs"], $"XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"{pictures}\"\n");
        // The variable belongs to the whole process. Its old value is put back in the finally
        // block, and a null there removes the variable again.
        var before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", desktop[".config"]);
        try
        {
            var clip = desktop["clip.mp4"];
            // One second of a 64 by 48 test pattern at 10 frames a second. It has to be a real
            // video, since the kept copy is opened again below and asked for its codec.
            await RunAsync("ffmpeg", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=64x48:rate=10", "-t", "1", "-c:v", "mpeg4", "-f", "mp4", clip);
            // These bytes are only compared with the kept copy, so they need not form a whole
            // picture.
            byte[] photo = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 0xFF, 0xD9];
            using var server = new ScriptedWebServer().AsServices();
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
                .On("/media/videos/v1.mp4", new WebReply(200, "", "Content-Type: video/mp4") { Bytes = File.ReadAllBytes(clip) })
                .On("/media/photos/p1.jpg", new WebReply(200, "", "Content-Type: image/jpeg") { Bytes = photo })
                .On("/media/videos/gone.mp4", new WebReply(404))
                .On("/media/videos/slow.mp4", WebReply.Stall);
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync();
            var gallery = new GalleryController();
            var video = new QuarvelSocialFeedContentViewModel(new FeedItem { Id = "v1", Type = "VideoUgc" })
            {
                DownloadFilename = "https://services.tovarra.invalid/media/videos/v1.mp4",
            };

            // Kept closed, the album gets nothing; opened from the question, the same press goes on to the download.
            Settings.Current.RefusedPermissions.Add(Permission.PhotoAlbum);
            // The permission stands among the refused ones, so the download has to ask first.
            // After No the task gives null, and the album folder must not even have been created.
            var refused = gallery.DownloadGalleryItemAsync(video);
            await AnswerTheBoxAsync(ui, "TOVARRA would like to access your photos", box => box.NoButton);
            Assert.Null(await refused);
            Assert.False(Directory.Exists(album));

            // The refusal is not final: the same item asks again. Two boxes follow on this one
            // task, the question and then the notice that the download is complete.
            var keeping = gallery.DownloadGalleryItemAsync(video);
            await AnswerTheBoxAsync(ui, "TOVARRA would like to access your photos", box => box.YesButton);
            // The player is told where to find it, on a line of its own that keeps the album's name whole.
            var told = $"You'll find the file in the folder \n{pictures}/<nobr>TOVARRA shared content</nobr>.";
            await AnswerTheBoxAsync(ui, "Download complete.", box => box.OkButton, told);
            var kept = await keeping;
            Assert.True(Permissions.IsGranted(Permission.PhotoAlbum));
            Assert.Equal(album, Path.GetDirectoryName(kept));
            // The name is made of groups of 4, 2, 2 and 6 digits. The video is the first file in
            // the album, so no number in brackets is accepted here.
            Assert.Matches(@"^\d{4}-\d{2}-\d{2}-\d{6}\.mp4$", Path.GetFileName(kept));
            var probe = await RecordedVideo.OpenAsync(kept!);
            Assert.Equal("mpeg4", RecordedVideo.Text(probe.Picture, "codec_name"));

            var picture = new QuarvelSocialFeedContentViewModel(new FeedItem { Id = "p1", Type = "Album" })
            {
                DownloadFilename = "https://services.tovarra.invalid/media/photos/p1.jpg",
            };
            // The permission opened for the video still holds, so the completion box is the only
            // one to answer.
            var keepingPhoto = gallery.DownloadGalleryItemAsync(picture);
            await AnswerTheBoxAsync(ui, "Download complete.", box => box.OkButton, told);
            var keptPhoto = await keepingPhoto;
            // The photo may be kept within the same second as the video and then gets the same
            // digits, so a name ending in " (2)" passes too.
            Assert.Matches(@"^\d{4}-\d{2}-\d{2}-\d{6}( \(2\))?\.jpg$", Path.GetFileName(keptPhoto));
            Assert.Equal(photo, File.ReadAllBytes(keptPhoto!));
            Assert.Equal(photo, File.ReadAllBytes(Path.Join(QuarvelGlobals.SavePath, GalleryController.TempGalleryDownload)));

            // A refusal from the service and a silent one have their own words, and neither leaves a file.
            video.DownloadFilename = "https://services.tovarra.invalid/media/videos/gone.mp4";
            var failing = gallery.DownloadGalleryItemAsync(video);
            await AnswerTheBoxAsync(ui, "Error", box => box.OkButton, "Download failed. Please try again.");
            Assert.Null(await failing);

            // The stalled reply ends by this timeout alone, so it is cut to 0.2 seconds before the
            // download starts.
            QuarvelGlobals.GameConfig.MorvexService.DownloadHTTPHeaderResponseTimeout = 0.2f;
            video.DownloadFilename = "https://services.tovarra.invalid/media/videos/slow.mp4";
            var silent = gallery.DownloadGalleryItemAsync(video);
            await AnswerTheBoxAsync(ui, "Error", box => box.OkButton, "Network error. Please check your internet connection and try again.");
            Assert.Null(await silent);

            // An article gives null without opening a box, although it has an address to download
            // from. It is awaited directly, so a box here would leave the test waiting for an
            // answer.
            Assert.Null(await gallery.DownloadGalleryItemAsync(
                new QuarvelSocialFeedContentViewModel(new FeedItem { Id = "a1", Type = "Article" }) { DownloadFilename = video.DownloadFilename }));
            // Six downloads were asked for, and the two that succeeded left the only files.
            Assert.Equal(2, Directory.GetFiles(album).Length);
        }
        finally
        {
            // Lifts the refusal even when the test failed before Yes was pressed.
            Settings.Current.RefusedPermissions.Clear();
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    });

    /// <summary>
    /// Waits up to 60 seconds until the topmost popup is a running message box with exactly this
    /// title and, if one is given, this message, then presses the button that answer picks from it.
    /// Matching the text keeps the press from landing on a box that belongs to another step.
    /// </summary>
    private static async Task AnswerTheBoxAsync(
        UIManager ui, string title, Func<MessageBoxPopupUI, UIComponent> answer, string? message = null)
    {
        await EngineTest.Until(
            () => ui.ActivePopups.Count > 0 && ui.ActivePopups[^1] is MessageBoxPopupUI { IsRunning: true } box
                && box.HeaderText.Text?.Text == title && (message is null || box.MessageText.Text?.Text == message),
            seconds: 60,
            what: title);
        await TestUI.PressAsync(answer((MessageBoxPopupUI)ui.ActivePopups[^1]));
    }

    /// <summary>
    /// Passes each argument through ArgumentList, so paths with spaces need no quoting. Standard
    /// error is read to its end before the exit is awaited: a program that fills the pipe would
    /// otherwise block, and the wait would not end. What was read becomes the message if the exit
    /// code is not 0.
    /// </summary>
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
