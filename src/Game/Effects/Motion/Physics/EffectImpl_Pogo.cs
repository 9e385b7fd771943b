/*
 * Moves targets along computed arcs instead of leaving them to physics. Start wraps each target in
 * a Hopper, which holds its starting pose and the state of its current hop, and makes its body
 * kinematic. Tick calls BeginHop whenever a hop has run out, waits out the delay, and then lets
 * Move carry the target. Stop puts the kinematic settings back and, if asked, the starting poses.
 */
using Quarvel.Characters;
using Quarvel.Engine.Physics;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Makes objects hop on the spot, or about it, for as long as it runs.</summary>
internal sealed class EffectImpl_Pogo(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_Pogo>(definition, context)
{
    private readonly List<Hopper> hoppers = [];

    public override void Start(SequenceContext sequenceContext)
    {
        // On a restart the old hoppers must let go first, or the new ones would record the
        // effect's own kinematic setting as WasKinematic.
        ReleaseBodies();
        hoppers.AddRange(FindTargets<SceneObject>(Model.Target).Select(target => new Hopper(target)));
        foreach (var hopper in hoppers)
            hopper.Body?.IsKinematic = true;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        foreach (var hopper in hoppers)
        {
            var mayMove = CheckDependencies(Model.Dependencies, hopper.Character);
            // A new hopper has both times at 0, so its first hop begins in the first Tick.
            if (hopper.CurrentTime >= hopper.FinalTime)
                BeginHop(hopper, mayMove);

            if (hopper.Delay > 0)
            {
                hopper.Delay -= deltaTime;
                continue;
            }

            if (mayMove)
                hopper.Move(deltaTime);
            // The clock runs on for a target that may not move, so its hops keep their rhythm.
            hopper.CurrentTime += deltaTime;
        }

        return EffectTickResult.InProgress;
    }

    public override void Stop()
    {
        if (Model.ResetOnStop)
        {
            foreach (var hopper in hoppers)
                (hopper.Target.Position, hopper.Target.LocalRotation) = (hopper.StartPosition, hopper.StartRotation);
        }

        ReleaseBodies();
        base.Stop();
    }

    private void ReleaseBodies()
    {
        foreach (var hopper in hoppers)
            hopper.Body?.IsKinematic = hopper.WasKinematic;
        hoppers.Clear();
    }

    private void BeginHop(Hopper hopper, bool mayMove)
    {
        var random = Runtime.Random;
        hopper.Delay = Model.DelayBetweenJumps ? random.NextSingle(Model.MinDelay, Model.MaxDelay) : 0;
        var height = Model.RandomiseJumpHeight ? random.NextSingle(Model.MinJumpHeight, Model.MaxJumpHeight) : Model.JumpHeight;
        // This is the time up and down again: a height of 1.25 under a pull of 10 takes 2 *
        // sqrt(0.25) = 1 second.
        var duration = Model.BpmScaling.Enabled
            ? HopOnTheBeat()
            : 2 * MathF.Sqrt(2 * height / (-PhysicsWorld.Gravity.Y * Model.GravityScale));
        // A hop of 0.5 that ended at 0.52 ran over by 0.02, so the next one of that length gets a
        // FinalTime of 0.48.
        var overshoot = hopper.CurrentTime - hopper.FinalTime;
        (hopper.CurrentTime, hopper.FinalTime) = (0, 0);
        // A height or duration that makes no arc leaves both times at 0, so the next Tick tries
        // again.
        if (height <= 0 || !float.IsNormal(duration))
        {
            (hopper.Velocity, hopper.Spin, hopper.Gravity) = (Vector3.Zero, 0, 0);
            return;
        }

        // What the last hop ran over comes off this one, which keeps the hops on the beat.
        hopper.FinalTime = duration - (overshoot % duration);
        // This pull fits the height into the duration: 1.25 in 1 second needs 10, and a take-off
        // speed of 5.
        hopper.Gravity = 8 * height / (duration * duration);
        if (mayMove)
            TakeOff(hopper, duration);
        if (Model.TriggerAudioEventOnEveryTarget || hopper == hoppers[0])
            PlayBounce(hopper.Target);
    }

    private void TakeOff(Hopper hopper, float duration)
    {
        // A shortened hop ends a little above its starting height, so the height is set back
        // before the next.
        var from = hopper.Target.Position with { Y = hopper.StartPosition.Y };
        var scatter = SharedRandom.InUnitCircle() * Model.LandingAreaRadius;
        // Landing spots lie around the start position, not the present one, so the hops don't
        // wander off.
        var landing = hopper.StartPosition + new Vector3(scatter.X, 0, scatter.Y);
        hopper.Target.Position = from;
        hopper.Velocity =
            (Model.JumpAtAngle ? (landing - from) / duration : Vector3.Zero) with { Y = hopper.Gravity * duration / 2 };
        if (Model.RotateAboutY)
            hopper.Spin = Runtime.Random.NextSingle(-Model.MaxYRotation, Model.MaxYRotation) / hopper.FinalTime;
    }

    private float HopOnTheBeat()
    {
        var music = QuarvelGlobals.Find<MusicController>();
        var isSlowSong =
            Model.DoubleJumpsPerBeatAtBPMThreshold && music?.CurrentAdjustedTempo <= Model.DoubleJumpsPerBeatThreshold;
        // A beat of 0.5 seconds with two hops to it gives 0.25 each; the minimum of 1 keeps a hop
        // from outlasting the beat and the division from meeting 0.
        var hopsPerBeat = Math.Max(1, Model.JumpsPerBeat * (isSlowSong ? 2 : 1));
        return (music?.CurrentAdjustedBeatDuration ?? Model.BpmScaling.AuthoredSecondsPerBeat) / hopsPerBeat;
    }

    private void PlayBounce(SceneObject at)
    {
        if (!string.IsNullOrEmpty(Model.AudioEventOnBounce))
            QuarvelGlobals.Find<AudioController>()?.PostAudioEvent(Model.AudioEventOnBounce, at);
    }

    private sealed class Hopper(SceneObject target)
    {
        public SceneObject Target => target;

        public RigidBody? Body { get; } = target.Get<RigidBody>();

        public bool WasKinematic { get; } = target.Get<RigidBody>()?.IsKinematic ?? false;

        public CharacterImpl? Character { get; } =
            Runtime.Characters.FirstOrDefault(character => character.GetRootObject() == target);

        public Vector3 StartPosition { get; } = target.Position;

        public Quaternion StartRotation { get; } = target.LocalRotation;

        public float CurrentTime { get; set; }

        public float FinalTime { get; set; }

        public float Delay { get; set; }

        public float Gravity { get; set; }

        public Vector3 Velocity { get; set; }

        /// <summary>Degrees a second about the vertical.</summary>
        public float Spin { get; set; }

        // The speed at the middle of the step makes the arc exact at any frame rate.
        public void Move(float deltaTime)
        {
            // The last step is cut to what is left of the hop, or the target would sink below its
            // starting height.
            var step = MathF.Min(deltaTime, FinalTime - CurrentTime);
            target.Position += (Velocity - (Vector3.UnitY * Gravity * (CurrentTime + (step / 2)))) * step;
            target.Rotation = Quaternion.Normalize(Rotations.Euler(0, Spin * step, 0) * target.Rotation);
        }
    }
}
