using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Material = Quarvel.Engine.Rendering.Material;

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

        // In software every pixel drawn counts: a picture that would fill the frame pixel for pixel, its colours untouched, is
        // copied instead, which gives the same frame for a fraction of the cost.
        if (source.CustomMeshes.Count == 0 && material.MainTexture is RenderTexture picture && ShowsAsItIs(context.Device, material)
            && context.CopyIntoFrame(picture))
        {
            return;
        }

        var mesh = Mesh.FullScreen;
        if (source.CustomMeshes.Count > 0)
        {
            // A custom mesh tiles or mirrors the picture by coordinates beyond 0 to 1.
            mesh = source.CustomMeshes[source.CurrentCustomMeshIndex];
            material.MainTexture?.Wrap = TextureWrap.Repeat;
        }

        context.Device.DrawFlat(mesh, Matrix4x4.Identity, material);
    }

    // Whether the feed's own material, as it stands, maps each pixel of the screen to the same pixel of the picture and
    // leaves its colour as it is: no shake, tint, dimming or whiteout.
    internal static bool ShowsAsItIs(GraphicsDevice device, Material material)
    {
        if (material.Shader != Shader.Find("LiveFeed"))
            return false;

        var (texAndScreen, origin, prefix) = (Number("_TexAndScreen"), Number("_ViewportOriginSize"), Number("_PrefixAndInversion"));
        return texAndScreen.X == 1 && texAndScreen.Y == 1 && origin.X == 0 && origin.Y == 0
            && texAndScreen.Z * origin.Z == 1 && texAndScreen.W * origin.W == 1 && prefix == new Vector4(0, 0, 1, 1)
            && Number("_MainTex_ST") == new Vector4(1, 1, 0, 0) && Number(Material.BaseColor).AsVector3() == Vector3.One
            && Number("_ARBrightness").X == 1 && Number("_Whiteout").X <= 0 && Number("_QuarvelWhiteout_Alpha").X <= 0;

        Vector4 Number(string name) => device.NumberFor(material, name);
    }
}
