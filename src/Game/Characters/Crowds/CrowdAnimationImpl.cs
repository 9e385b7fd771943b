/*
 * Keeps the playing time of a baked clip and derives from it the frame that GPUSkinnedInstance
 * shows. PlayAnimation chooses the start time, Tick moves the time on, and GoPastEnd either wraps
 * it or stops. While the beat lock is held, the time is read from the lock instead of being added
 * up from frame deltas. The clip texture is shared and counted by AnimationInstancing, so Cleanup
 * has to give it back.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>The clock of one baked clip on one crowd character; the shader turns its time into a pose.</summary>
internal sealed class CrowdAnimationImpl
{
    private readonly BeatLock beatLock;
    private PlayAnimationSettings settings = PlayAnimationSettings.Default.Clone();

    public CrowdAnimationImpl(QuarvelAssetHandle assetHandle, CrowdCharacterType characterType)
    {
        var runtime = QuarvelGlobals.PerformanceSystem;
        AssetHandle = assetHandle;
        Metadata = assetHandle.Definition<CrowdAnimation>();
        AnimationGroupMetadata = CharacterAssets.Required(Metadata.AnimationGroupId.Id).Definition<AnimationGroup>();
        Instance = assetHandle.Template<CrowdAnimationPrefab>();
        BakedClipTexture = Instance is null ? null : runtime.AnimationInstancing.LoadDataTexture(Instance.BakedClipFile);
        beatLock = new BeatLock(Metadata);
        // Maps a random number from 0 to 1 onto the range from minus to plus the maximum: 0.75
        // with a maximum of 0.2 seconds gives 0.1. Other character types keep 0.
        if (characterType == CrowdCharacterType.CrowdCharacter)
            CrowdVariationTimeOffset = (2 * runtime.Random.NextDouble() - 1) * Metadata.CrowdVariationMaxTimeOffset;
    }

    public QuarvelAssetHandle AssetHandle { get; }
    public CrowdAnimation Metadata { get; }
    public AnimationGroup AnimationGroupMetadata { get; }
    public CrowdAnimationPrefab? Instance { get; }
    public Texture? BakedClipTexture { get; private set; }

    /// <summary>The seconds by which this member of the audience is ahead of the beat; dancers keep time.</summary>
    public double CrowdVariationTimeOffset { get; }

    public bool IsPlaying { get; private set; }

    /// <summary>In seconds, never below 0.</summary>
    public double AnimationTime { get; private set; }

    public double AnimationSpeed { get; private set; } = 1;

    /// <summary>The time wrapped into the clip, in seconds.</summary>
    public double AnimationTimeNormalised => Length > 0 ? AnimationTime % Length : 0;

    /// <summary>The baked frame to show.</summary>
    public int Frame =>
        Instance is { } clip ? Math.Min((int)(clip.EncodedFPS * AnimationTimeNormalised), Math.Max(clip.NumFrames - 1, 0)) : 0;

    private double Length => Instance?.Length ?? 0;

    /// <summary>
    /// The first pass is not counted as a loop: a loopCount of 2 with a 4-second clip gives 12
    /// seconds.
    /// </summary>
    public double CalculateDurationNoScaling(int loopCount) => (loopCount + 1) * Length;

    public void SetTime(double time) => AnimationTime = Math.Max(time, 0);

    public void PlayAnimation(PlayAnimationSettings playSettings)
    {
        // A private copy, because StopAnimation clears Loop and GoPastEnd counts LoopCount down;
        // the caller's settings must not change with them.
        settings = playSettings.Clone();
        AnimationSpeed = beatLock.SpeedFor(settings) ?? 1;
        beatLock.Release();
        if (beatLock.NeedsLocking(settings))
            LockOnBeat();
        else if (!IsPlaying && settings.ResetTime)
            SetTime(beatLock.StartTime(AnimationSpeed));

        IsPlaying = true;
    }

    public void StopAnimation(StopAnimationSettings stopSettings)
    {
        // Playback goes on for now; with Loop off, GoPastEnd stops it when the clip next reaches
        // its end.
        if (stopSettings.PlayToEnd)
            settings.Loop = false;
        else
            FinalizeStop();
    }

    public void FinalizeStop()
    {
        (IsPlaying, AnimationTime, AnimationSpeed) = (false, 0, 1);
        beatLock.Release();
    }

    public void Tick(float deltaTime)
    {
        AnimationSpeed = beatLock.SpeedFor(settings) ?? AnimationSpeed;
        if (beatLock.NeedsLocking(settings))
        {
            if (settings.ResetTime)
                LockOnBeat();
            else
                beatLock.LockAt(CrowdVariationTimeOffset);
        }

        SetTime(beatLock.IsLocked ? beatLock.Time : AnimationTime + deltaTime);
        if (AnimationTime >= Length)
            GoPastEnd();
    }

    public void Cleanup()
    {
        // Clearing the reference makes a second call release nothing, where it would otherwise
        // take away another character's share of the texture.
        QuarvelGlobals.PerformanceSystem.AnimationInstancing.ReleaseDataTexture(BakedClipTexture);
        BakedClipTexture = null;
    }

    private void LockOnBeat()
    {
        SetTime(beatLock.StartTime(AnimationSpeed));
        beatLock.LockAt(AnimationTime + CrowdVariationTimeOffset);
    }

    private void GoPastEnd()
    {
        // LoopCount holds the repeats still to come: 0 stops here, a positive count is used up,
        // and a negative one repeats without end.
        if (settings is not { Loop: true, LoopCount: not 0 })
        {
            FinalizeStop();
            return;
        }

        if (settings.LoopCount > 0)
            settings.LoopCount--;

        // Subtracting the length, not setting 0, keeps the overshoot: 4.1 seconds in a 4-second
        // clip becomes 0.1.
        SetTime(AnimationTime - Length);
        // The time read from the lock already contains the crowd offset, so it is not added again;
        // doing so would shift the character further with each loop.
        if (beatLock.IsLocked)
            beatLock.LockAt(AnimationTime);
    }
}
