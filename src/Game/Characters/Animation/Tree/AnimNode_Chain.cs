/*
 * Plays children in order by listening for the end of the present one and then switching to the
 * next, counting loops itself. Watch puts the internal notification on a child that has a
 * successor, and the callers' notifications on the final child; Unwatch takes both away before a
 * switch. Times add up the unscaled lengths of the children already played.
 */
namespace Quarvel.Characters;

/// <summary>Plays all of its children back to back, as if they were one clip.</summary>
internal sealed class AnimNode_Chain : AnimNode_Group
{
    // A time beyond the end lands this far before it, so that the last child is still seen.
    private const double LastMoment = 1.0 / 120;

    private readonly AnimationEndingNotification childEnding;
    private readonly List<AnimationEndingNotification> endingNotifications = [];
    private readonly PlayAnimationSettings followOnSettings = PlayAnimationSettings.NoBlending.Clone();
    private double timeOfEarlierChildren;

    // Negative for no end.
    private int loopsLeft;

    public AnimNode_Chain(IEnumerable<IAnimNode> children)
        : base(children) => childEnding = new() { Callback = OnChildEnded };

    public bool ShuffleOnPlay { get; init; }
    public override double CurrentTime => PlayingChild is { } child ? timeOfEarlierChildren + child.CurrentTime : 0;

    /// <summary>
    /// An endless chain has a negative loop count, so no child of it is final.
    /// </summary>
    private bool IsOnFinalChild => ChildIndex == Children.Length - 1 && loopsLeft == 0;

    public override double CalculateDurationNoScaling(int loopCount) =>
        (loopCount + 1) * Children.Sum(child => child.CalculateDurationNoScaling(0));

    public override void Play(PlayAnimationSettings settings, AnimationBlend? forcedBlend)
    {
        // Unwatching first keeps the child that is now faded out from advancing the new play when
        // it ends.
        Unwatch();
        timeOfEarlierChildren = 0;
        // Two further loops mean three passes. The children themselves get Loop off, since a
        // looping child would hold up its successor.
        loopsLeft = settings.Loop ? settings.LoopCount : 0;
        (followOnSettings.SetFixedSpeed, followOnSettings.Speed) = (settings.SetFixedSpeed, settings.Speed);

        var once = settings.Clone();
        once.Loop = false;
        base.Play(once, forcedBlend);
        Watch();
    }

    public override void Stop(StopAnimationSettings stopSettings)
    {
        loopsLeft = 0;
        base.Stop(stopSettings);
        Watch();
    }

    public override void BlendOut(AnimationBlend fade)
    {
        // Otherwise a child that ends during the fade would start the next at full weight.
        base.RemoveEndingNotification(childEnding);
        base.BlendOut(fade);
    }

    public override void Seek(double time)
    {
        if (PlayingChild is null)
            return;

        // With lengths 2, 3 and 4, time 5.5 gives index 2 and start 5, so the child seeks to 0.5.
        // Time 20 stops at the same child, just short of 4.
        var (index, start) = (0, 0.0);
        while (index < Children.Length - 1 && time >= start + LengthOf(index))
            start += LengthOf(index++);

        if (index != ChildIndex)
            SwitchTo(index);

        timeOfEarlierChildren = start;
        base.Seek(time - start < LengthOf(index) ? time - start : LengthOf(index) - LastMoment);
    }

    /// <summary>The notification waits for the last child of the last pass.</summary>
    public override void AddEndingNotification(AnimationEndingNotification notification)
    {
        if (PlayingChild is null)
            return;

        endingNotifications.Add(notification);
        if (IsOnFinalChild)
            base.AddEndingNotification(notification);
    }

    public override void RemoveEndingNotification(AnimationEndingNotification notification)
    {
        endingNotifications.RemoveAll(notification.Equals);
        base.RemoveEndingNotification(notification);
    }

    protected override int Choose(PlayAnimationSettings settings)
    {
        if (ShuffleOnPlay)
            Random.Shuffle(Children);

        return 0;
    }

    private double LengthOf(int index) => Children[index].CalculateDurationNoScaling(0);

    private void OnChildEnded()
    {
        // Stop can clear the loops while the last child still carries the internal notification;
        // no successor is wanted then.
        if (IsOnFinalChild)
            return;

        // A new pass does not reset this sum: with lengths 2, 3 and 4, the second pass starts at
        // 9.
        timeOfEarlierChildren += LengthOf(ChildIndex);
        var next = (ChildIndex + 1) % Children.Length;
        if (next == 0 && loopsLeft > 0)
            loopsLeft--;

        SwitchTo(next);
    }

    private void SwitchTo(int index)
    {
        // The order matters: unwatched, the stopped child cannot call OnChildEnded again, and the
        // new one must be playing before Watch, because a stopped child ignores notifications.
        Unwatch();
        Children[ChildIndex].Stop(StopAnimationSettings.Immediate);
        ChildIndex = index;
        Children[index].Play(followOnSettings, null);
        Watch();
    }

    private void Watch()
    {
        if (!IsOnFinalChild && CurrentState != AnimationPlayableState.BlendingOut)
            base.AddEndingNotification(childEnding);
        else if (IsOnFinalChild)
            endingNotifications.ForEach(base.AddEndingNotification);
    }

    private void Unwatch()
    {
        base.RemoveEndingNotification(childEnding);
        endingNotifications.ForEach(base.RemoveEndingNotification);
    }
}
