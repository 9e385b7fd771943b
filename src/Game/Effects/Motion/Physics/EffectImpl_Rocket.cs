using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Flies bodies in a straight line, then lets them fall so that they land on what the camera was looking at.</summary>
internal sealed class EffectImpl_Rocket(QuarvelObject<Effect> definition, AbilityContext context)
    : AimedLaunch<Effect_Rocket>(definition, context)
{
    private const float AimHeight = 0.35f;
    private const int MaxSearchRounds = 50;

    private readonly List<(RigidBody Body, Vector3 Aim, float DropDistance)> flights = [];
    private bool startingTooClose;
    private float speed;

    public override void Start(SequenceContext sequenceContext)
    {
        flights.Clear();
        startingTooClose = false;
        speed = Model.InitialSpeed;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        foreach (var (body, aim, dropDistance) in flights)
        {
            if (startingTooClose || (aim - body.Owner.Position).Level().Length() <= dropDistance)
                body.UseGravity = true;
        }

        return FinishedWhen(Bodies.Count == 0);
    }

    protected override void Begin(RigidBody body)
    {
        if (GoesStraightUp)
        {
            body.Velocity = VelocityToRise(Model.DefaultRange);
            return;
        }

        var from = body.Owner.Position;
        var aim = AimPoint(Model.DefaultRange) + (Vector3.UnitY * AimHeight);
        var (angle, heading) = Course(aim - from);
        var distance = (aim - from).Level().Length();
        if (distance < Range(angle, from.Y))
        {
            // Even falling from the start it would overshoot, so it is lobbed more gently.
            var gentler = SpeedToReach(aim - from, angle);
            if (!float.IsFinite(gentler))
                return;
            (speed, startingTooClose) = (gentler, true);
        }

        flights.Add((body, aim, DropDistance(from, aim with { Y = distance * MathF.Tan(angle) })));
        body.Velocity = LaunchVelocity(heading, angle, speed);
        body.UseGravity = false;
    }

    /// <summary>How far a body that is let go at that height travels before it reaches the floor.</summary>
    private float Range(float angle, float height)
    {
        var rise = speed * MathF.Sin(angle);
        return speed * MathF.Cos(angle) * (rise + MathF.Sqrt(MathF.Max(0, (rise * rise) + (2 * Gravity * height)))) / Gravity;
    }

    // Halves the line of flight until it finds the point from which the fall just covers the rest of the way.
    private float DropDistance(Vector3 near, Vector3 aboveAim)
    {
        var far = aboveAim;
        var range = 0f;
        for (var round = 0; round < MaxSearchRounds; round++)
        {
            var middle = (near + far) / 2;
            var remaining = (aboveAim - middle).Level().Length();
            range = Range(Model.InitialAngle * MathUtil.DegToRad, middle.Y);
            if (MathF.Floor(range * 10) == MathF.Floor(remaining * 10))
                break;
            (near, far) = range < remaining ? (middle, far) : (near, middle);
        }

        return range;
    }
}
