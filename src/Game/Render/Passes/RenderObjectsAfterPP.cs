using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Draws the screen overlay, such as a photoshoot's logo, on the finished picture, where no filter touches it.</summary>
internal sealed class RenderObjectsAfterPP : RenderPass
{
    private static readonly DrawFilter Overlay = new(Layers.MaskOf(Layers.ScreenOverlay), Surfaces.All);

    public override RenderStage Stage => RenderStage.AfterPostProcessing;

    public override bool Prepare(RenderContext context) => GameRenderer.IsMainCamera(context) && context.Sees(Overlay.Layers);

    public override void Execute(RenderContext context) => context.DrawObjects(Overlay);
}
