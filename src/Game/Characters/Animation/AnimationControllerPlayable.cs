using Quarvel.Assets;
using Quarvel.Engine.Animation;

namespace Quarvel.Characters;

/// <summary>The node that cross-fades all of a character's animations, and knows the priorities of their groups.</summary>
internal sealed class AnimationControllerPlayable : AnimationNode
{
    private const int UnknownGroupPriority = -1000;

    private readonly MixerNode mixer;
    private readonly Dictionary<QuarvelAssetHandle, int> groupPriorities = [];

    // An animation's place here is its input on the mixer.
    private readonly List<AnimationPlayable> animations = [];

    public AnimationControllerPlayable(AnimationGraph graph, IAnimationOwner owner)
        : base(graph)
    {
        Owner = owner;
        mixer = new MixerNode(graph);
        AddInput(mixer);
    }

    public IAnimationOwner Owner { get; }

    /// <summary>
    /// Plugs an animation in, at weight 0. One whose group or mask is not loaded is refused, and is never seen.
    /// </summary>
    public bool BindAnimation(AnimationPlayable animation)
    {
        if (animations.Contains(animation) || !BindGroup(animation.Group))
            return false;

        animations.Add(animation);
        mixer.AddInput(animation, weight: 0);
        return true;
    }

    public void UnbindAnimation(AnimationPlayable animation)
    {
        var input = animations.IndexOf(animation);
        if (input < 0)
            return;

        animations.RemoveAt(input);
        mixer.RemoveInput(input);
        if (!animations.Exists(other => other.Group == animation.Group))
            groupPriorities.Remove(animation.Group);
    }

    public int GetAnimationGroupPriority(QuarvelAssetHandle group) =>
        groupPriorities.GetValueOrDefault(group, UnknownGroupPriority);

    public void SetAnimationGroupPriority(QuarvelAssetHandle group, int priority)
    {
        if (groupPriorities.ContainsKey(group))
            groupPriorities[group] = priority;
    }

    public void SetWeight(AnimationPlayable animation, float weight)
    {
        if (animations.IndexOf(animation) is >= 0 and var input)
            mixer.SetWeight(input, weight);
    }

    /// <summary>Whether there is anything on show for this animation to fade in over.</summary>
    public bool ShowsOtherThan(AnimationPlayable animation) => animations.Exists(other => other != animation && other.Weight > 0);

    private bool BindGroup(QuarvelAssetHandle group)
    {
        if (groupPriorities.ContainsKey(group))
            return true;

        var database = QuarvelGlobals.AssetDatabase;
        return database.GetAssetMetadataByVariantId<AnimationGroup>(group.VariantId) is { } definition
            && database.GetAssetMetadataByAssetId<AnimationMask>(definition.AnimationMaskId.Id) is not null
            && groupPriorities.TryAdd(group, definition.DefaultPriority);
    }
}
