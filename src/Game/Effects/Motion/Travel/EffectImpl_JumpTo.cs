/*
 * The constructor makes up to three clips, and each Start fits them into a JumpPlan. Tick then
 * compares the elapsed time with the plan's phases: wind-up on the ground, rise, loops, fall and
 * recovery. Play swaps the clips between phases, and the body's path is worked out from the plan,
 * not from the clips. Stop takes the current clip off and leaves the body where it is; the clips
 * are kept for the next run until Cleanup.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>The owning bandmate winds up, jumps to its jump destination, and turns to the camera as it lands.</summary>
internal sealed class EffectImpl_JumpTo : TravelEffect<Effect_JumpTo>
{
    private const float TakeOffBlend = 0.05f;
    private const float LandingBlend = 0.2f;

    private readonly ActiveCharacterAnimationData? startItem;
    private readonly ActiveCharacterAnimationData? loopItem;
    private readonly ActiveCharacterAnimationData? landItem;
    private ActiveCharacterAnimationData? playing;
    /// <summary>
    /// Set only while a jump is under way. When it is null, Tick finishes at once.
    /// </summary>
    private CharacterImpl? jumper;
    private JumpPlan plan;
    private Vector3 origin;
    private (float Apex, float End) heights;
    /// <summary>
    /// The first call of Turn fixes both ends, and null makes the next call fix them afresh.
    /// </summary>
    private (Quaternion From, Quaternion To, float Progress)? turn;
    private bool isLanding;
    private float time;

    public EffectImpl_JumpTo(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        startItem = MakeItem(Model.StartJumpAnimation, loop: false, TakeOffBlend);
        loopItem = MakeItem(Model.JumpLoopAnimation, loop: true, TakeOffBlend);
        landItem = MakeItem(Model.LandJumpAnimation, loop: false, LandingBlend);
    }

    public override void Start(SequenceContext sequenceContext)
    {
        // A restart during the wind-up would otherwise find startItem still in playing, and Play
        // would not start it again.
        Stop();
        base.Start(sequenceContext);
        if (OwningCharacter is not { } character || !GetIsCharacterTargetted(Context.TargetCharacter ?? character))
            return;

        jumper = character;
        character.IsJumping = true;
        // This must come before DestinationOf, which adds origin to a relative destination.
        origin = character.InstanceTransform.Position;
        var end = DestinationOf(character).Y;
        // The height counts from the higher end: a jump from 0 to 1 with a height of 2 has its
        // apex at 3.
        heights = (MathF.Max(origin.Y, end) + character.TargetJumpToHeight, end);
        // Play takes the clip's rate from the plan, so the plan has to be made first.
        plan = JumpPlan.Fit(Model, TimesOf(startItem), TimesOf(loopItem).Length, TimesOf(landItem));
        (time, isLanding, turn) = (0, false, null);
        Play(character, startItem);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (jumper is not { } character)
            return EffectTickResult.Finished;

        time += deltaTime;
        var body = character.InstanceTransform;
        var destination = DestinationOf(character);
        // Negative during the wind-up: with a WindUp of 0.3 s, a time of 0.2 s gives -0.1 and the
        // body stays on the ground.
        var airTime = time - plan.WindUp;
        if (airTime < 0)
            return EffectTickResult.InProgress;

        // The landing clip starts before touch-down, early enough for its mark to fall on it.
        // Testing this first lets a jump without loops go straight from rise to landing. Clearing
        // turn starts a new turn, towards the camera, from the present rotation.
        if (!isLanding && airTime >= plan.Rise + plan.Loops)
        {
            (isLanding, turn) = (true, null);
            Play(character, landItem);
        }
        else if (!isLanding && airTime >= plan.Rise)
        {
            Play(character, loopItem);
        }

        var hasLanded = airTime >= plan.Flight;
        if (hasLanded || Model.FaceDirectionOnStart)
            Turn(body, isLanding ? QuarvelGlobals.MainCamera.Owner.Position : destination, deltaTime);
        // If no plan could be fitted, Flight is 0, but then hasLanded is already true and the
        // division is not reached.
        body.Position = hasLanded ? destination : InFlight(destination, airTime / plan.Flight);

        // The end of the landing clip is left to blend into whatever comes next.
        return FinishedWhen(hasLanded && time >= plan.TouchDown + plan.Recovery - LandingBlend);
    }

    public override void Stop()
    {
        jumper?.AnimationStack.Remove(playing);
        jumper?.IsJumping = false;
        (jumper, playing) = (null, null);
        base.Stop();
    }

    public override void Cleanup()
    {
        AnimationItems.Destroy(startItem);
        AnimationItems.Destroy(loopItem);
        AnimationItems.Destroy(landItem);
    }

    /// <summary>
    /// The mark is the first trigger event, turned from frames into seconds: frame 12 at 30 frames
    /// per second is 0.4. A clip without events has its mark at 0, and a missing clip counts as no
    /// time at all.
    /// </summary>
    private static (float Length, float Mark) TimesOf(ActiveCharacterAnimationData? item) =>
        item?.Animation.GetAnimationClipData(0) is { Clip: { } clip } data
            ? (clip.Length, data.TriggerEvents is [var mark, ..] ? (float)mark.TriggerTime / clip.FrameRate : 0)
            : (0, 0);

    // Read anew in every frame, so that the jump follows a destination that moves.
    private Vector3 DestinationOf(CharacterImpl character) =>
        character.TargetJumpToLocation + (Model.RelativePosition ? origin : Vector3.Zero);

    /// <summary>
    /// The ground position moves evenly, and only the height follows the curve.
    /// </summary>
    private Vector3 InFlight(Vector3 destination, float progress) =>
        Vector3.Lerp(origin, destination, progress) with { Y = JumpPlan.Height(origin.Y, heights.Apex, heights.End, progress) };

    private void Turn(SceneObject body, Vector3 towards, float deltaTime)
    {
        var (from, to, progress) = turn ?? (body.Rotation, body.RotationFacing(towards), 0);
        // A TurnSpeed of 4 completes the turn in a quarter of a second.
        progress = MathF.Min(progress + (deltaTime * (float)Model.TurnSpeed), 1);
        body.Rotation = Quaternion.Lerp(from, to, progress);
        turn = (from, to, progress);
    }

    /// <summary>Hands over to a phase's animation. A phase that has none goes on with the one before.</summary>
    private void Play(CharacterImpl character, ActiveCharacterAnimationData? item)
    {
        // Tick asks for the same clip in frame after frame, and without this check it would start
        // over each time.
        if (item is null || item == playing)
            return;

        item.Settings.Speed = plan.Rate;
        // The new clip goes on before the old one comes off, so the stack is not left without a
        // jump clip in between.
        character.AnimationStack.Add(item, AbilityPriority.Stage);
        item.Animation.SetTime(0);
        character.AnimationStack.Remove(playing);
        playing = item;
    }

    // The jump sets the rate of its clips; the song's tempo has no say.
    private ActiveCharacterAnimationData? MakeItem(AssetReference<CharacterAnimation>? asset, bool loop, float blend)
    {
        if (OwningCharacter is not { } character || asset is not { } animation)
            return null;

        var settings = new PlayAnimationSettings { Loop = loop, BlendDuration = blend, SetFixedSpeed = true };
        var item = AnimationItems.Create(character, animation, settings, StopAnimationSettings.Immediate);
        item.Animation.Metadata.BpmScaling.Enabled = false;
        return item;
    }
}
