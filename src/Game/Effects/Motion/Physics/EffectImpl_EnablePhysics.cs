using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Lets bodies loose, or freezes them where they are.</summary>
internal sealed class EffectImpl_EnablePhysics(QuarvelObject<Effect> definition, AbilityContext context)
    : BodyEffect<Effect_EnablePhysics>(definition, context)
{
    private readonly Dictionary<RigidBody, (bool IsKinematic, bool DetectCollisions)> originals = [];

    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(!Model.ResetOnStop);

    public override void Stop()
    {
        if (Model.ResetOnStop)
        {
            foreach (var (body, original) in originals)
                (body.IsKinematic, body.DetectCollisions) = original;
        }

        originals.Clear();
        base.Stop();
    }

    protected override void Begin(RigidBody body)
    {
        // A restart must not take this effect's own settings for the originals.
        originals.TryAdd(body, (body.IsKinematic, body.DetectCollisions));
        (body.IsKinematic, body.DetectCollisions) = (!Model.Value, Model.Value);
        if (!Model.Value)
            body.Halt();
    }
}
