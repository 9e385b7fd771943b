using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Effects.Visual;

/// <summary>Dresses renderers in the material that they keep ready under a key, for as long as it runs.</summary>
internal sealed class EffectImpl_MaterialSwap(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_MaterialSwap>(definition, context)
{
    private readonly Dictionary<MaterialSwapData, Swap> known = [];
    private readonly List<Swap> applied = [];

    public override void Start(SequenceContext sequenceContext)
    {
        foreach (var data in FindTargets<MaterialSwapData>(Model.Target))
        {
            if (data.Key != Model.MaterialKey || data.Owner.Get<Renderer>() is not { } renderer)
                continue;

            if (!known.TryGetValue(data, out var swap))
                known[data] = swap = new Swap(renderer, data.Material.Copy()) { Original = renderer.SharedMaterial };

            // At a restart the renderer wears the replacement, which must not become what it gets back.
            if (applied.AddOnce(swap) && Model.CaptureOriginalMaterialOnStart)
                swap.Original = renderer.SharedMaterial;
            renderer.Material = swap.Replacement;
        }

        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        foreach (var swap in applied)
            swap.Renderer.SharedMaterial = swap.Original;
        applied.Clear();
        base.Stop();
    }

    private sealed class Swap(Renderer renderer, Material replacement)
    {
        public Renderer Renderer => renderer;

        public Material Replacement => replacement;

        public Material? Original { get; set; }
    }
}
