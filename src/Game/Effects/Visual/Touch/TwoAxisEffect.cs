/*
 * The constructor looks up both parameter ids once, and Begin finds the targets for each run. Tick
 * reports the finger to the performance before the base class checks the timeout and calls Play.
 * Subclasses hand their values to Send, which passes on just the axis that changed.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>
/// A touch effect that drives a game parameter with each axis, and whose playing goes into the performance's record.
/// </summary>
internal abstract class TwoAxisEffect<T> : TouchEffect<T> where T : TouchPadEffect
{
    private readonly (uint X, uint Y) parameters;
    private Vector2 sent;

    protected TwoAxisEffect(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        parameters = (AudioController.GetAudioId(Model.RTPC_X), AudioController.GetAudioId(Model.RTPC_Y));

    protected SoundTargets Targets { get; } = new();

    protected override float Timeout => Model.TimeoutDuration;

    public override EffectTickResult Tick(float deltaTime)
    {
        Runtime.RaiseInteractiveJamletInputEvent(Context.Ability.AssetHandle.VariantId, Finger);
        return base.Tick(deltaTime);
    }

    /// <summary>
    /// An override that posts sounds must call this first, or the sounds go out before this run's
    /// targets are found.
    /// </summary>
    protected override void Begin() => Targets.Find(this, Model.Target);

    protected void Send(Vector2 values)
    {
        if (values.X != sent.X)
            Targets.Set(parameters.X, values.X, Model.RTPC_X_InterpTime);
        if (values.Y != sent.Y)
            Targets.Set(parameters.Y, values.Y, Model.RTPC_Y_InterpTime);
        sent = values;
    }
}
