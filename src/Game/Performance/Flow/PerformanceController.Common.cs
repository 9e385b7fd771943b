using Quarvel.Assets;
using Quarvel.Stages;
using Quarvel.Video;

namespace Quarvel.Performance.Flow;

// What every way of placing the stage shares: the stage itself, hidden until it is placed, and the camera's picture.
internal sealed partial class PerformanceController
{
    private async Task EnterCommonPerformanceAsync()
    {
        using (await Game.HoldAssetGateAsync())
        {
            var loader = commonAssetLoader = new QuarvelAssetLoader("PerformanceController- Common Asset Loader");
            var stageId = CachedStageConfig?.StageAssetId
                ?? throw new InvalidOperationException("The stage configuration names no stage.");
            StageAssetHandle = QuarvelGlobals.AssetDatabase.GetAssetById(stageId);
            StageAsset = await loader.LoadAssetMetadataAsync<Stage>(StageAssetHandle, loadReferencedMetadata: true);

            var livefeedHandle = QuarvelGlobals.AssetDatabase.GetAssetById(Config.DefaultAssets.CameraLivefeedSource.Id);
            await loader.LoadAssetMetadataAsync<LivefeedSource>(livefeedHandle, loadReferencedMetadata: true);
            await loader.LoadAllFileBundlesAsync();
            await loader.LoadAllPrefabsAsync();

            LivefeedSource = Runtime.CreateLivefeedSource(livefeedHandle);
            Runtime.PushLivefeedSource(LivefeedSource);
            StageImpl = Runtime.CreateStage(StageAssetHandle, LightingType.Default);
            StageImpl.SetStageVisibility(StageImpl.StageVisibility.Hidden);
            IsCurrentlyQuitting = false;
        }
    }

    /// <summary>
    /// The megabytes that the video of a song that long takes while it is made: the plain recording of the whole song and its
    /// encrypted copy, at the recording's bitrate. Without a length the configured estimate stands.
    /// </summary>
    public static int VideoMegabytesFor(double songSeconds, int estimate) =>
        songSeconds > 0 ? (int)Math.Ceiling(VideoRecorder.BytesNeededFor(songSeconds) / (double)(1 << 20)) : estimate;

    // Asked once the song is known and before it starts, which is before its recording does; the box is answered once.
    private Task CheckSpaceForTheVideoAsync()
    {
        var seconds = Music is { CurrentSongData: { } song } music ? music.GetSongPositionFromBeatTime(song.SongExitTime) - song.StartOffset : 0;
        return UI.DeviceSpaceCheckPopupAsync(VideoMegabytesFor(seconds, Config.SystemSettings.EstimatedVideoSizeMB));
    }

    private void ExitCommonPerformance()
    {
        if (CachedBand is { } band && CachedPerformanceConfig is { PerformanceType: not PerformanceType.Audition })
        {
            Runtime.StopCharacterBehaviourAllBandmates(band);
            Runtime.StartCharacterBehaviourAllBandmates(band, FrontEndBehaviourType.FrontEndIdle);
        }

        if (StageImpl is { } stage)
        {
            stage.Lighting?.Spawn(stage.StageInstance?.LightingRoot, resetTransformOnSpawn: false);
            Runtime.DestroyStage(stage);
            StageImpl = null;
        }

        if (LivefeedSource is { } livefeed)
            Runtime.DestroyLivefeedSource(livefeed);
        LivefeedSource = null;
        commonAssetLoader?.ReleaseAll();
        commonAssetLoader = null;
        ClearPerformanceScreenComponents();
        if (CachedBand is { } members && CachedPerformanceConfig?.Bandmate is { } bandmate)
            members.RestoreOrder(bandmate);
        GiveMemoryBackAsync().Forget("Giving the show's memory back");
    }

    // A show leaves its stage, song and pictures behind at once, in large blocks that the heaps would otherwise keep, with
    // holes between them, until the next show. Once the stage's objects are gone at the end of the frame, the memory is
    // given back, behind the loading screen.
    private static async Task GiveMemoryBackAsync()
    {
        await Wait.Frames(2);
        Memory.GiveBack();
    }
}
