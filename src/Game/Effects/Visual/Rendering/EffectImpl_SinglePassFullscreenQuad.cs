using Quarvel.Assets;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Effects.Visual;

/// <summary>Draws a material over the whole frame.</summary>
internal sealed class EffectImpl_SinglePassFullscreenQuad
    : RenderOverride<Effect_SinglePassFullscreenQuad>, IFullscreenQuadOverride
{
    public EffectImpl_SinglePassFullscreenQuad(QuarvelObject<Effect> definition, AbilityContext context)
        : base(definition, context) =>
        Material = QuarvelGlobals.AssetDatabase.GetAssetById(Model.MaterialId.Id).Template<MaterialPrefab>()?.Material?.Copy();

    /// <summary>The effect's own copy, which other effects of its ability may animate.</summary>
    public Material? Material { get; }

    protected override void Stand(bool on) => Stand(Runtime.RenderPipeline.EffectStack_SPFSQ, this, on);
}
