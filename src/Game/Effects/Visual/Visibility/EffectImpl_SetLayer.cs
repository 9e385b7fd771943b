/*
 * Start moves the targets to the layer that the constructor looked up and keeps them in moved, the
 * list from which Stop resets them.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Holds objects on a render layer while it runs. They end on the default layer, wherever they were before.</summary>
internal sealed class EffectImpl_SetLayer : EffectImpl<Effect_SetLayer>
{
    private readonly List<SceneObject> moved = [];
    private readonly int layer;

    public EffectImpl_SetLayer(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        layer = Layers.Named(Model.LayerName);

    public override void Start(SequenceContext sequenceContext)
    {
        // A restart keeps the first run's objects, so that Stop resets exactly those that were
        // moved.
        if (IsActive)
            return;

        FindTargets(moved, Model.Target);
        foreach (var target in moved)
            target.Layer = layer;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        foreach (var target in moved)
            target.Layer = Layers.Default;
        // Emptied so that a second Stop does not pull back objects that have since been put on
        // another layer.
        moved.Clear();
        base.Stop();
    }
}
