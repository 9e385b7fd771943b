/*
 * Points objects along their motion on each tick. Begin picks one of two sources: the velocity of
 * rigid bodies, used directly, or the change in each target's position, smoothed over ticks. The
 * effect finishes when neither source has any objects.
 */
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Keeps objects pointing the way they are going.</summary>
internal sealed class EffectImpl_FaceDirectionMoving(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_FaceDirectionMoving>(definition, context)
{
    private const float SmallestMove = 0.01f;
    private const float Smoothing = 0.1f;

    private readonly List<RigidBody> bodies = [];
    /// <summary>
    /// Runs parallel to Targets: entry i belongs to target i.
    /// </summary>
    private readonly List<(Vector3 Position, Vector3 Direction)> tracks = [];

    public override EffectTickResult Tick(float deltaTime)
    {
        foreach (var body in bodies)
            body.Owner.PointAlong(body.Velocity);

        for (var i = 0; i < tracks.Count; i++)
        {
            var (previous, direction) = tracks[i];
            var moved = Targets[i].Position - previous;
            if (moved.Length() >= SmallestMove)
            {
                // Moves a tenth of the way each tick: from (0, 0, 1) towards (1, 0, 0) gives (0.1,
                // 0, 0.9).
                direction = Vector3.Lerp(direction, moved.Normalized(), Smoothing);
                Targets[i].PointAlong(direction);
            }

            // The position is stored even after a tiny move, so SmallestMove applies to a single
            // tick's travel.
            tracks[i] = (Targets[i].Position, direction);
        }

        return FinishedWhen(bodies.Count + tracks.Count == 0);
    }

    protected override void Begin()
    {
        tracks.Clear();
        // Tracked directions start at +Z, whichever way the target faces.
        if (Model.UseRigidbodyVelocity)
            FindTargets(bodies, Model.Target);
        else
            tracks.AddRange(Targets.Select(target => (target.Position, Vector3.UnitZ)));
    }
}
