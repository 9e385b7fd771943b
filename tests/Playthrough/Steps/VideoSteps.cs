using Quarvel.Assets;
using Quarvel.Engine.Video;
using Quarvel.UserContent;

namespace Tovarra.Playthrough;

/// <summary>What a performance leaves behind on film.</summary>
internal static class VideoSteps
{
    /// <summary>Waits until the last performance's video is saved, and keeps it in the clear as artifacts/NAME.mp4.</summary>
    public static async Task KeepVideo(this Player player, string name, double seconds = 30)
    {
        var recorder = QuarvelGlobals.PerformanceRecorder;
        var encrypted = "";
        await player.WaitUntil(
            () => !recorder.IsRecording && recorder.LastRecordingId != ""
                && File.Exists(encrypted = VideoMetadataViewModel.GetEncryptedVideoFilename(recorder.LastRecordingId)),
            seconds,
            "the performance's video to be saved");

        var plain = Repository.Artifact($"{name}.mp4");
        Assert.True(await QuarvelEncryption.DecryptFileAsync(encrypted, plain));
        var video = await VideoFile.OpenAsync(plain);
        Assert.Equal((1280, 720, true), (video.Width, video.Height, video.HasSound));
    }
}
