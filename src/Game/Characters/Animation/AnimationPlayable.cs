/*
 * Plays one to three clips as a single timeline, fades its share of the pose through the
 * controller's mixer and can follow the song through a BeatLock. Play sets speed, place and fade;
 * from then on OnPrepare advances the fade, crosses the clip ends, fires events and reports the
 * ending, until FinalizeStop puts it back to Stopped. The constructor binds the node to its
 * controller, and Cleanup undoes that and destroys it, so Cleanup comes last.
 */
using Quarvel.Assets;
using Quarvel.Engine.Animation;

namespace Quarvel.Characters;

/// <summary>Plays a loop clip, with a clip to lead in and one to lead out if it has them, in time with the song.</summary>
/// <remarks>The node's time runs through the clips as if they lay end to end, and folds back at the end of the loop.</remarks>
internal sealed partial class AnimationPlayable : AnimationNode, IAnimNode
{
    private const int NoClip = -1;

    private readonly AnimationControllerPlayable controller;
    private readonly IReadOnlyList<AnimationClipData> clips;
    private readonly ClipNode[] clipNodes;
    private readonly BeatLock beatLock;
    private PlayAnimationSettings settings = PlayAnimationSettings.Default.Clone();
    private int clipIndex = NoClip;
    /// <summary>
    /// The fade and the seconds spent in it count just while the state is BlendingIn or
    /// BlendingOut.
    /// </summary>
    private AnimationBlend blend;
    private float blendTime;

    /// <summary>One clip is the loop; two are the lead-in and the loop; a third leads out.</summary>
    public AnimationPlayable(AnimationControllerPlayable controller, AnimationAsset asset, IReadOnlyList<AnimationClipData> clips)
        : base(controller.Graph)
    {
        ArgumentOutOfRangeException.ThrowIfZero(clips.Count);
        this.controller = controller;
        this.clips = clips;
        beatLock = new BeatLock(asset);
        clipNodes = [.. clips.Select(data => new ClipNode(Graph, data.Clip))];
        Group = CharacterAssets.Required(asset.AnimationGroupId.Id);
        // Adds up all the clip nodes, so they have to exist by now.
        Duration = StartOf(clips.Count);
        PassesTimeOn = false;
        InputCount = 1;
        // If the controller refuses the animation, it still runs, but its weight reaches no mixer
        // input.
        controller.BindAnimation(this);
    }

    public QuarvelAssetHandle Group { get; }
    public AnimationPlayableState CurrentState { get; private set; }
    public double CurrentTime => Time;
    public double CurrentSpeed => Speed;

    /// <summary>The animation's share of the character's pose.</summary>
    public float Weight
    {
        get;
        private set => controller.SetWeight(this, field = value);
    }

    /// <summary>
    /// 0 for a single clip, 1 for two or three.
    /// </summary>
    private int LoopIndex => Math.Min(clips.Count - 1, 1);
    private double ClipTime => Time - StartOf(clipIndex);
    /// <summary>
    /// A negative LoopCount never runs out, because GoPastClipEnd counts down just the positive
    /// ones.
    /// </summary>
    private bool HasLoopsLeft => settings is { Loop: true, LoopCount: not 0 };

    /// <summary>
    /// loopCount is the number of extra rounds: clips of 1, 4 and 1 seconds with 2 rounds last 6 +
    /// 8 = 14.
    /// </summary>
    public double CalculateDurationNoScaling(int loopCount) => Duration + loopCount * clipNodes[LoopIndex].Duration;

    public void Play(PlayAnimationSettings playSettings, AnimationBlend? forcedBlend)
    {
        // A copy, because Stop and GoPastClipEnd change Loop and LoopCount while playing.
        settings = playSettings.Clone();
        Speed = beatLock.SpeedFor(settings) ?? 1;
        beatLock.Release();
        var locks = beatLock.NeedsLocking(settings);
        var startsOnBeat = settings.ResetTime && (locks || CurrentState == AnimationPlayableState.Stopped);
        Seek(startsOnBeat ? beatLock.StartTime(Speed) : 0);
        if (locks)
            beatLock.LockAt(Time);

        // From a standstill it fades in by its own settings only if something else is on show;
        // otherwise it appears at once. An animation already playing or fading in keeps its state
        // and merely starts over.
        if (CurrentState == AnimationPlayableState.Stopped)
            FadeIn(forcedBlend ?? (controller.ShowsOtherThan(this) ? AnimationBlend.Of(settings) : null));
        else if (CurrentState == AnimationPlayableState.BlendingOut)
            FadeIn(AnimationBlend.Of(settings) ?? forcedBlend);
    }

    public void Stop(StopAnimationSettings stopSettings)
    {
        // The current round runs out and a lead-out still follows, since no loops are left.
        if (stopSettings.PlayToEnd)
            settings.Loop = false;
        else
            FinalizeStop();
    }

    public void BlendOut(AnimationBlend fade)
    {
        // Weight falls as 1 - progress, so the fade starts where it matches the present weight: at
        // 0.75, a linear fade of 2 seconds starts 0.5 seconds in. A fade-out under way is not
        // restarted.
        if (CurrentState is AnimationPlayableState.BlendingIn or AnimationPlayableState.Playing)
            (CurrentState, blend, blendTime) = (AnimationPlayableState.BlendingOut, fade, fade.TimeAt(1 - Weight));
    }

    public void Seek(double time)
    {
        time = Math.Clamp(time, 0, Duration);
        // With clips of 1, 4 and 1 seconds, 0.5 lies in the lead-in and 5.5 in the lead-out.
        // Exactly 5 still belongs to the loop, so that its end can decide whether to go round
        // again.
        var index = time < StartOf(LoopIndex) ? 0 : time > StartOf(LoopIndex + 1) ? clips.Count - 1 : LoopIndex;
        MoveToClip(index, time - StartOf(index));
    }

    /// <summary>
    /// Holds until the next frame for which beatLock gives a speed of its own.
    /// </summary>
    public void SetSpeed(float speed) => Speed = speed;

    public void Cleanup()
    {
        FinalizeStop();
        controller.UnbindAnimation(this);
        Destroy();
    }

    protected override void OnPrepare(float deltaTime)
    {
        if (CurrentState == AnimationPlayableState.Stopped)
            return;

        Speed = beatLock.SpeedFor(settings) ?? Speed;
        FollowSong();
        Fade(deltaTime);
        // Fade may have ended the animation, and clipIndex is then no valid index.
        if (CurrentState == AnimationPlayableState.Stopped)
            return;

        // GoPastClipEnd changes the clip or the time, so it must run just when the clip's end is
        // reached, and before the clip node gets its time.
        var hasEnded = ClipTime >= clipNodes[clipIndex].Duration && !GoPastClipEnd();
        clipNodes[clipIndex].SetTime(ClipTime);
        FireTriggerEvents(deltaTime);
        // Stops before the notifications go out, so a callback that plays the animation again is
        // not undone.
        if (hasEnded && settings.FinalizeStop)
            FinalizeStop();

        NotifyOfEnding(hasEnded, deltaTime);
    }

    private double StartOf(int index)
    {
        var start = 0.0;
        for (var i = 0; i < index; i++)
            start += clipNodes[i].Duration;

        return start;
    }

    private void MoveToClip(int index, double clipTime)
    {
        clipIndex = index;
        Connect(0, clipNodes[index]);
        clipNodes[index].SetTime(clipTime);
        SetTime(StartOf(index) + clipTime);
        // Events before the new place are skipped; one exactly on it still fires.
        eventsFiredUntil = clipTime;
    }

    private void FollowSong()
    {
        if (beatLock.NeedsLocking(settings))
        {
            if (settings.ResetTime)
                Seek(beatLock.StartTime(Speed));

            beatLock.LockAt(Time);
        }

        if (beatLock.IsLocked)
            SetTime(beatLock.Time);
    }

    /// <summary>Goes round the loop again, or on to the next clip; false when there is neither.</summary>
    private bool GoPastClipEnd()
    {
        if (clipIndex == LoopIndex && HasLoopsLeft)
        {
            if (settings.LoopCount > 0)
                settings.LoopCount--;

            // What ran past the end is kept: with clips of 1 and 4 seconds, 5.1 becomes 1.1. The
            // mark moves back equally, and the lock is set anew, or the song would pull the time
            // past the end again.
            SetTime(Time - clipNodes[clipIndex].Duration);
            eventsFiredUntil -= clipNodes[clipIndex].Duration;
            if (beatLock.IsLocked)
                beatLock.LockAt(Time);

            return true;
        }

        if (clipIndex == clips.Count - 1)
            return false;

        MoveToClip(clipIndex + 1, 0);
        return true;
    }

    private void FadeIn(AnimationBlend? fade)
    {
        // Starts at the point of the curve that matches the present weight, so an interrupted
        // fade-out turns round without a jump.
        if (fade is { } curve)
            (CurrentState, blend, blendTime) = (AnimationPlayableState.BlendingIn, curve, curve.TimeAt(Weight));
        else
            (CurrentState, Weight) = (AnimationPlayableState.Playing, 1);
    }

    private void Fade(float deltaTime)
    {
        if (CurrentState == AnimationPlayableState.Playing)
            return;

        var progress = blend.ProgressAt(blendTime += deltaTime);
        // A finished fade-in becomes Playing at full weight; a finished fade-out stops the
        // animation.
        if (progress < 1)
            Weight = CurrentState == AnimationPlayableState.BlendingIn ? progress : 1 - progress;
        else if (CurrentState == AnimationPlayableState.BlendingIn)
            FadeIn(null);
        else
            FinalizeStop();
    }

    /// <summary>
    /// Leaves the animation bound to the controller at weight 0, so that it can be played again;
    /// Play seeks first, which picks a clip and connects it.
    /// </summary>
    private void FinalizeStop()
    {
        (CurrentState, clipIndex, Weight) = (AnimationPlayableState.Stopped, NoClip, 0);
        Disconnect(0);
    }
}
