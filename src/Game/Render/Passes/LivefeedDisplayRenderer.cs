using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Render;

/// <summary>Draws the active live-feed source behind everything, over the whole picture or on the source's own mesh.</summary>
internal sealed class LivefeedDisplayRenderer : RenderPass
{
    public override RenderStage Stage => RenderStage.BeforeOpaques;

    public override bool Prepare(RenderContext context) =>
        GameRenderer.IsMainCamera(context) && QuarvelGlobals.Find<PerformanceSystem>()?.ActiveLivefeedSource is { Material: not null };

    public override void Execute(RenderContext context)
    {
        if (QuarvelGlobals.Find<PerformanceSystem>()?.ActiveLivefeedSource is not { } source)
            return;

        source.UpdateMaterialParameters();
        if (source.Material is not { } material)
            return;

        var mesh = Mesh.FullScreen;
        if (source.CustomMeshes.Count > 0)
        {
            // A custom mesh tiles or mirrors the picture by coordinates beyond 0 to 1.
            mesh = source.CustomMeshes[source.CurrentCustomMeshIndex];
            material.MainTexture?.Wrap = TextureWrap.Repeat;
        }

        context.Device.DrawFlat(mesh, Matrix4x4.Identity, material);
    }
}
