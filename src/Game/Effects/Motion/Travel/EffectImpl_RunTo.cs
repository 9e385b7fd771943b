/*
 * Each Tick measures the distance to the destination, which may move, and either runs towards it
 * or settles there. Run eases the step length and keeps the run clip on the stack; Settle takes
 * the clip off and turns the bandmate to its FaceDirection. The effect finishes once that turn is
 * nearly done, and a destination that moves away before then sets it running again.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Scanning;

namespace Quarvel.Effects.Motion;

/// <summary>The owning bandmate walks or runs to its run destination, and there turns into its resting direction.</summary>
internal sealed class EffectImpl_RunTo : TravelEffect<Effect_RunTo>
{
    private const float StepHeight = 0.05f;

    private readonly ActiveCharacterAnimationData? runItem;
    /// <summary>
    /// The eased step length, carried from frame to frame. Starting from 0 makes the bandmate pick
    /// up speed.
    /// </summary>
    private float distancePerFrame;
    private bool isStanding;

    public EffectImpl_RunTo(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        if (OwningCharacter is { } character)
            runItem = AnimationItems.Create(
                character, Model.RunLoopAnimation, PlayAnimationSettings.Looping, StopAnimationSettings.Immediate);
    }

    public override void Start(SequenceContext sequenceContext)
    {
        Stop();
        Context.TargetCharacter = Runtime.TargetedCharacterImpl;
        distancePerFrame = 0;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (OwningCharacter is not { } character || runItem is null)
            return EffectTickResult.Finished;
        // Run divides by deltaTime, so a frame in which no time passes must not reach it.
        if (deltaTime <= 0)
            return EffectTickResult.InProgress;

        // It takes more to set off than to keep going, so that a trembling destination does not make it shuffle.
        var distance = Vector3.Distance(character.InstanceTransform.Position, character.TargetRunToLocation);
        // With 0.5 to start and 0.1 to stop, a runner goes on until it is within 0.1, and then
        // stands until the destination is more than 0.5 away.
        isStanding = distance <= (isStanding ? Model.StartRunningDistance : Model.StopRunningDistance);
        if (isStanding)
            return Settle(character, deltaTime);

        Run(character, runItem, distance, deltaTime);
        return EffectTickResult.InProgress;
    }

    public override void Stop()
    {
        OwningCharacter?.AnimationStack.Remove(runItem);
        base.Stop();
    }

    public override void Cleanup() => AnimationItems.Destroy(runItem);

    private void Run(CharacterImpl character, ActiveCharacterAnimationData item, float distance, float deltaTime)
    {
        if (!character.AnimationStack.Contains(item))
            character.AnimationStack.Add(item, Priority);

        var (body, destination) = (character.InstanceTransform, character.TargetRunToLocation);
        var speed = distance > Model.RunDistance ? Model.RunSpeed : Model.WalkSpeed;
        // SpeedLerp is the share of the gap closed per frame: with 0.5 and a full step of 0.04,
        // the steps are 0.02, 0.03, 0.035.
        distancePerFrame += ((speed * deltaTime) - distancePerFrame) * Model.SpeedLerp;

        // A floor that is above the runner would cut through it.
        QuarvelGlobals.Find<ARManager>()?.ARMarker?.ToggleFloorPlane(destination.Y <= body.Position.Y + StepHeight);
        // Close to the destination a small step can swing the heading right round, so the last
        // stretch is covered without turning. The limit grows with the frame time, as the step
        // does.
        if (distance > Model.StopTurningDistance * deltaTime)
            body.Rotation = Quaternion.Lerp(body.Rotation, body.RotationFacing(destination), Model.MovingRotationSpeed);
        body.Position = MathUtil.MoveTowards(body.Position, destination, distancePerFrame);
        // The clip plays faster the faster the body moves: a step of 0.05 in 1/60 s is 3 units per
        // second, which for a clip made for 2 gives a speed of 1.5.
        if (Model.VariableAnimationSpeed)
            item.Animation.SetSpeed(distancePerFrame / deltaTime / Model.AnimationMovementSpeed);
    }

    private EffectTickResult Settle(CharacterImpl character, float deltaTime)
    {
        character.AnimationStack.Remove(runItem);
        var body = character.InstanceTransform;
        // Closes the small gap that is left a little in each frame. Only the angle below decides
        // when the effect is finished, not this distance.
        body.Position = MathUtil.Lerp(body.Position, character.TargetRunToLocation, deltaTime);
        body.Rotation = Quaternion.Lerp(body.Rotation, character.FaceDirection, Model.StandingRotationSpeed);
        return FinishedWhen(Rotations.Angle(body.Rotation, character.FaceDirection) < Model.CompletionAngle);
    }
}
