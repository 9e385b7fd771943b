namespace Quarvel.ContentPack.Starter;

/// <summary>Which of two animations wins when abilities of equal rank ask for both: a gesture, a dance, then idling.</summary>
internal sealed class AnimationGroups : IContentModule
{
    public static readonly Asset<AnimationGroup> Waiting = new("Waiting");
    public static readonly Asset<AnimationGroup> Dancing = new("Dancing");
    public static readonly Asset<AnimationGroup> Acting = new("Acting");

    public void Declare(ContentSet content)
    {
        var wholeBody = content.Add(
            "WholeBody", new AnimationMask { BoneChains = [new() { ChainStart = Rig.Root, ChainEnd = Rig.HeadTop }] });
        content.Add(Waiting, new AnimationGroup { DefaultPriority = -10, AnimationMaskId = wholeBody });
        content.Add(Dancing, new AnimationGroup { DefaultPriority = 0, AnimationMaskId = wholeBody });
        content.Add(Acting, new AnimationGroup { DefaultPriority = 10, AnimationMaskId = wholeBody });
    }
}
