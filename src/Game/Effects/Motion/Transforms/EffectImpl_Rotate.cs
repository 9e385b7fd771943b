/*
 * Adds a small turn to the targets in each Tick, at a rate set in turns a minute.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Spins objects at a steady speed until it is stopped.</summary>
internal sealed class EffectImpl_Rotate(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_Rotate>(definition, context)
{
    public override EffectTickResult Tick(float deltaTime)
    {
        // At 30 RPM, half a scaled second makes a quarter turn.
        var angle = ScaledStep(Model.BpmScaling, deltaTime) * Turning.RadiansPerSecond(Model.RPM);
        var turn = Turning.AboutAxes(Model.RotateX, Model.RotateY, Model.RotateZ, angle);
        foreach (var target in Targets)
            target.TurnBy(turn);
        return EffectTickResult.InProgress;
    }
}
