/*
 * Arranges the clips of one animation asset in a tree of nodes and passes playback calls on to its
 * root. The constructor looks up the asset's definition, group and template, and Arrange picks the
 * tree's shape from the animation type. The leaves are playables of one clip or of up to three,
 * which the groups above them play in turn, at random or back to back. The root is null without
 * clips and after Cleanup; queries then answer with defaults and commands do nothing.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>One animation asset on one bandmate. Without a template or clips, it plays nothing.</summary>
internal sealed class CharacterAnimationImpl
{
    private IAnimNode? root;

    public CharacterAnimationImpl(QuarvelAssetHandle assetHandle, AnimationControllerPlayable controller)
    {
        AssetHandle = assetHandle;
        Metadata = assetHandle.Definition<CharacterAnimation>();
        AnimationGroupHandle = CharacterAssets.Required(Metadata.AnimationGroupId.Id);
        Instance = assetHandle.Template<CharacterAnimationPrefab>();
        // The pattern asks for at least one clip, so First in Arrange has a leaf to return.
        if (Instance is { AnimClips: [_, ..] clips })
            root = Arrange(clips, controller);
    }

    public QuarvelAssetHandle AssetHandle { get; }
    public CharacterAnimation Metadata { get; }
    public QuarvelAssetHandle AnimationGroupHandle { get; }
    public CharacterAnimationPrefab? Instance { get; }
    public AnimationPlayableState CurrentState => root?.CurrentState ?? AnimationPlayableState.Stopped;
    public bool IsPlaying => CurrentState != AnimationPlayableState.Stopped;

    /// <summary>In the animation's own seconds.</summary>
    public double CurrentTime => root?.CurrentTime ?? 0;

    /// <summary>
    /// Without a tree this is 1, whereas a group that is stopped answers 0.
    /// </summary>
    public double CurrentSpeed => root?.CurrentSpeed ?? 1;

    public int GetClipCount() => Instance?.AnimClips.Count ?? 0;

    public AnimationClipData? GetAnimationClipData(int index) => Instance?.AnimClips.ElementAtOrDefault(index);

    /// <summary>The seconds that it lasts at speed 1, with that many further loops.</summary>
    public double CalculateDurationNoScaling(int loopCount) => root?.CalculateDurationNoScaling(loopCount) ?? 0;

    /// <summary>Plays it alongside whatever else plays; the character's animation stack is what keeps one at a time.</summary>
    public void PlayAnimation(PlayAnimationSettings settings, AnimationBlend? forcedBlend = null)
    {
        // Play comes first because it picks the child that plays, and a stopped group ignores
        // Seek. A start time of 0 or less causes no seek.
        root?.Play(settings, forcedBlend);
        if (settings is { ResetTime: true, StartTime: > 0 })
            SetTime(settings.StartTime);
    }

    public void StopAnimation(StopAnimationSettings stopSettings) => root?.Stop(stopSettings);

    public void BlendOutAnimation(AnimationBlendType type, float duration) => root?.BlendOut(new(type, duration));

    public void SetTime(double time) => root?.Seek(time);

    /// <summary>Holds only while neither the settings nor the song's tempo set the speed.</summary>
    public void SetSpeed(float speed) => root?.SetSpeed(speed);

    /// <summary>Add it after playing: a stopped animation ignores it.</summary>
    public void AddEndingNotification(AnimationEndingNotification notification) => root?.AddEndingNotification(notification);

    public void RemoveEndingNotification(AnimationEndingNotification notification) =>
        root?.RemoveEndingNotification(notification);

    public void Cleanup()
    {
        // Dropping the root afterwards makes later calls do nothing; only the constructor builds a
        // tree.
        root?.Cleanup();
        root = null;
    }

    private static IAnimNode[] Shuffled(IEnumerable<IAnimNode> nodes)
    {
        // Copying to an array makes each lazy leaf once. The shuffle happens during construction,
        // so the same order serves later plays and loops.
        IAnimNode[] order = [.. nodes];
        QuarvelGlobals.PerformanceSystem.Random.Shuffle(order);
        return order;
    }

    private IAnimNode Arrange(List<AnimationClipData> clips, AnimationControllerPlayable controller)
    {
        // Lazy, because making a leaf plugs it into the controller.
        var singles = clips.Chunk(1).Select(Leaf);
        // Seven clips would give leaves of three, three and one. InLoopOut takes the first leaf
        // alone, so clips from the fourth on are not plugged in for it.
        var triples = clips.Chunk(3).Select(Leaf);
        // A type without an arm here throws, and with it the constructor.
        return Metadata.AnimationType switch
        {
            AnimationType.SingleClip => singles.First(),
            AnimationType.SingleRandom => new AnimNode_Random(singles),
            AnimationType.SingleSequence or AnimationType.VariableLoop => new AnimNode_Sequence(singles),
            AnimationType.SingleShuffled => new AnimNode_Sequence(Shuffled(singles)),
            AnimationType.InLoopOut => triples.First(),
            AnimationType.MultiSequence => new AnimNode_Chain(singles),
            AnimationType.MultiShuffled => new AnimNode_Chain(Shuffled(singles)),
            AnimationType.MultiRandom => new AnimNode_Chain(singles) { ShuffleOnPlay = true },
            AnimationType.SingleILOSequence => new AnimNode_Sequence(triples),
            AnimationType.SingleILOShuffled => new AnimNode_Sequence(Shuffled(triples)),
            AnimationType.SingleILORandom => new AnimNode_Random(triples),
            _ => throw new NotSupportedException("Unknown AnimationType"),
        };

        IAnimNode Leaf(AnimationClipData[] leafClips) => new AnimationPlayable(controller, Metadata, leafClips);
    }
}
