using Quarvel.Characters;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Makes, times and releases the items that effects put on animation stacks.</summary>
internal static class AnimationItems
{
    /// <summary>The length of the frames that content counts in.</summary>
    public const float SecondsPerFrame = 1f / 24;

    public static ActiveCharacterAnimationData Create(
        CharacterImpl character,
        AssetReference<CharacterAnimation> asset,
        PlayAnimationSettings settings,
        StopAnimationSettings stop)
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(asset.Id);
        return new() { Animation = character.CreateAnimation(handle), Settings = settings, StopSettings = stop };
    }

    public static void Destroy(ActiveCharacterAnimationData? item)
    {
        if (item is not null)
            QuarvelGlobals.PerformanceSystem.DestroyCharacterAnimation(item.Animation);
    }

    /// <summary>How many beats an animation of that length takes when it follows the song, as its asset asks.</summary>
    public static double BeatsToPlay(AnimationAsset asset, double seconds, double startBeats)
    {
        var music = QuarvelGlobals.MusicController;
        var start = (float)startBeats;
        var beats = asset.BpmScaling.Enabled
            ? seconds / asset.BpmScaling.AuthoredSecondsPerBeat
            : music.SecondsToBeats((float)seconds, start);
        beats /= asset.BpmScalingThresholds.SpeedAt(music.GetTempoAtTimeBeats(start));
        if (!asset.SyncToBeatSettings.Enabled)
            return beats;

        // It starts a little way in, so that its marked frame falls on a beat.
        var markedFrame = music.SecondsToBeats(asset.SyncToBeatSettings.FrameToSync * SecondsPerFrame, start);
        return beats - (startBeats % 1) - MathUtil.Wrap(markedFrame, 1f);
    }
}
