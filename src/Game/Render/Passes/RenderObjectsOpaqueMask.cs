using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Draws the stand-ins of real toys: they show the camera picture, hide what is behind them and take shadows.</summary>
internal sealed class RenderObjectsOpaqueMask : RenderPass
{
    private static readonly DrawFilter Masks = new(Layers.MaskOf(Layers.Mask), Surfaces.Opaque) { ShaderPass = "MaskLit" };

    public override RenderStage Stage => RenderStage.AfterOpaques;

    public override bool Prepare(RenderContext context) => context.Sees(Masks.Layers);

    public override void Execute(RenderContext context) => context.DrawObjects(Masks);
}
