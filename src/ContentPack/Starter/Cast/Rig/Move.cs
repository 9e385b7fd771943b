using System.Runtime.CompilerServices;
using Quarvel.Characters;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// A bandmate's animation. A loop keeps time with the song; anything else plays from its start at its own pace.
/// </summary>
/// <example><c>new Move("Nod", Motion.Flowing(1, (0, AtEase with { Head = (20, 0, 0) }), (0.5f, AtEase)))</c></example>
internal sealed class Move(string name, Motion motion, [CallerFilePath] string declaredIn = "")
    : Asset<CharacterAnimation>(name), ICastAsset
{
    private const int FramesPerBeat = 12;

    public Motion Motion => motion;

    public bool KeepsTime { get; init; } = motion.Loops;

    public Asset<AnimationGroup> Group { get; init; } = motion.Loops ? AnimationGroups.Dancing : AnimationGroups.Acting;

    /// <summary>The beat of a jump's take-off or touch-down, or of an instrument's first hit.</summary>
    public float? Mark { get; init; }

    /// <summary>What the bandmate calls out as it starts.</summary>
    public EmoteType Call { get; init; }

    public int MarkFrame => MathUtil.RoundToInt((Mark ?? 0) * FramesPerBeat);

    /// <summary>Fits a clip to the song's tempo, at half or double time where that would be frantic or sluggish.</summary>
    public static TAnimation Timed<TAnimation>(TAnimation animation, bool keepsTime)
        where TAnimation : AnimationAsset
    {
        animation.BpmScaling = new BpmScaling { Enabled = keepsTime, AuthoredSecondsPerBeat = Motion.SecondsPerBeat };
        animation.BpmScalingThresholds = new BpmScalingThresholds { Enabled = keepsTime, BpmToHalveAt = 165, BpmToDoubleAt = 65 };
        animation.SyncToBeatSettings.Enabled = keepsTime;
        return animation;
    }

    public void AddTo(ContentSet content) =>
        content.Add(this, Timed(new CharacterAnimation { AnimationGroupId = Group }, KeepsTime)).Prefab(Template)
            .CachedWithCast(declaredIn);

    private SceneObject Template()
    {
        var clip = new AnimationClipData { Clip = motion.ToClip(Name) };
        if (Mark is not null)
        {
            clip.TriggerEvents.Add(new AnimationTriggerEvent { TriggerTime = MarkFrame });
        }

        if (Call != EmoteType.None)
        {
            clip.TriggerEvents.Add(new AnimationTriggerEvent { TriggerTime = 0.1, CharacterEmote = Call });
        }

        return new SceneObject().Add(new CharacterAnimationPrefab { AnimClips = [clip] }).Owner;
    }
}
