/*
 * Begin stops each body, aims a little above what is in view, and gives the body the speed at
 * which its arc passes through that point.
 */
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Lobs bodies so that they come down on what the camera is looking at.</summary>
internal sealed class EffectImpl_Throw(QuarvelObject<Effect> definition, AbilityContext context)
    : AimedLaunch<Effect_Throw>(definition, context)
{
    private const float AimHeight = 0.225f;

    protected override void Begin(RigidBody body)
    {
        body.Halt();
        if (GoesStraightUp)
        {
            body.Velocity = VelocityToRise(Model.MaxRange);
            return;
        }

        var toAim = AimPoint(Model.MaxRange, reach: Model.MaxRange) + (Vector3.UnitY * AimHeight) - body.Owner.Position;
        var (angle, heading) = Course(toAim);
        // The average with 45 degrees turns 75 into 60.
        if (Model.SoftenInitialAngle)
            angle = (angle + (MathF.PI / 4)) / 2;

        // No arc that starts below the line to the aim can reach it; with 30 degrees of elevation,
        // a launch angle of 20 becomes 50.
        var elevation = MathF.Atan2(toAim.Y, toAim.Level().Length());
        if (angle < elevation)
            angle += elevation;

        var speed = SpeedToReach(toAim, angle);
        // Without a finite speed the body stays halted.
        if (float.IsFinite(speed))
            body.Velocity = LaunchVelocity(heading, angle, speed);
    }
}
