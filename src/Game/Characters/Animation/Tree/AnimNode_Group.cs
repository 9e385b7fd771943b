/*
 * Lets several nodes act as one by forwarding calls to the child at ChildIndex while it is not
 * stopped. Play fades out the present child, asks the subclass's Choose for an index and starts
 * that child. The index outlives the play, which is how a sequence knows where to go on.
 */
namespace Quarvel.Characters;

/// <summary>Has several children, of which one plays at a time and stands for the whole.</summary>
internal abstract class AnimNode_Group(IEnumerable<IAnimNode> children) : IAnimNode
{
    public AnimationPlayableState CurrentState =>
        ChildIndex < 0 ? AnimationPlayableState.Stopped : Children[ChildIndex].CurrentState;
    public virtual double CurrentTime => PlayingChild?.CurrentTime ?? 0;
    public double CurrentSpeed => PlayingChild?.CurrentSpeed ?? 0;

    protected static Random Random => QuarvelGlobals.PerformanceSystem.Random;

    protected IAnimNode[] Children { get; } = [.. children];
    /// <summary>
    /// It is -1 until the first Play, which CurrentState reports as stopped.
    /// </summary>
    protected int ChildIndex { get; set; } = -1;
    protected IAnimNode? PlayingChild => CurrentState == AnimationPlayableState.Stopped ? null : Children[ChildIndex];

    /// <summary>
    /// Which child will play is not known here, so the longest counts: lengths 2, 3 and 4 with one
    /// further loop give 8.
    /// </summary>
    public virtual double CalculateDurationNoScaling(int loopCount) =>
        (loopCount + 1) * Children.Max(child => child.CalculateDurationNoScaling(0));

    public virtual void Play(PlayAnimationSettings settings, AnimationBlend? forcedBlend)
    {
        // This must precede Choose, which may reorder Children, and the new index, which would
        // hide the child to be faded.
        PlayingChild?.BlendOut(new(settings.BlendType, settings.BlendDuration));
        ChildIndex = Choose(settings);
        Children[ChildIndex].Play(settings, forcedBlend);
    }

    public virtual void Stop(StopAnimationSettings stopSettings) => PlayingChild?.Stop(stopSettings);

    public virtual void BlendOut(AnimationBlend fade) => PlayingChild?.BlendOut(fade);

    public virtual void Seek(double time) => PlayingChild?.Seek(time);

    public void SetSpeed(float speed) => PlayingChild?.SetSpeed(speed);

    public virtual void AddEndingNotification(AnimationEndingNotification notification) =>
        PlayingChild?.AddEndingNotification(notification);

    public virtual void RemoveEndingNotification(AnimationEndingNotification notification)
    {
        // A child that an earlier Play left fading may still hold the notification, so asking the
        // present child alone would not do.
        foreach (var child in Children)
            child.RemoveEndingNotification(notification);
    }

    public void Cleanup()
    {
        foreach (var child in Children)
            child.Cleanup();
    }

    /// <summary>The index of the child with which a play begins.</summary>
    protected abstract int Choose(PlayAnimationSettings settings);
}

/// <summary>Plays any one of its children.</summary>
internal sealed class AnimNode_Random(IEnumerable<IAnimNode> children) : AnimNode_Group(children)
{
    protected override int Choose(PlayAnimationSettings settings) => Random.Next(Children.Length);
}

/// <summary>Plays the next of its children each time, or the one that the settings name.</summary>
internal sealed class AnimNode_Sequence(IEnumerable<IAnimNode> children) : AnimNode_Group(children)
{
    protected override int Choose(PlayAnimationSettings settings)
    {
        // Three children play as 0, 1, 2 and then 0 again. A named clip also moves the place from
        // which the next play goes on, and an index past the end falls back to 0.
        var next = settings.PlaySpecificClipFromSequence >= 0 ? settings.PlaySpecificClipFromSequence : ChildIndex + 1;
        return next < Children.Length ? next : 0;
    }
}
