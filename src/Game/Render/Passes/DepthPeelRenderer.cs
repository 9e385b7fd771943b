using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Render;

/// <summary>
/// Blends the objects on the depth-peel layer in the right order at every pixel, by drawing them once for each depth.
/// </summary>
internal sealed class DepthPeelRenderer : RenderPass
{
    private static readonly DrawFilter Peeled = new(Layers.MaskOf(Layers.DepthPeel), Surfaces.All) { Solid = true };
    private static readonly string[] LayerTextures = ["_Layer0Tex", "_Layer1Tex", "_Layer2Tex", "_Layer3Tex"];
    private static readonly string[] LayerKeywords =
        ["DEPTHPEEL_1LAYER", "DEPTHPEEL_2LAYER", "DEPTHPEEL_3LAYER", "DEPTHPEEL_4LAYER"];

    private readonly Material blend = new(Shader.Find("DepthPeelBlend"));
    private readonly ShaderValues saved = new();

    public override RenderStage Stage => RenderStage.AfterTransparents;

    public int LayerCount { get; set => field = Math.Clamp(value, 1, LayerTextures.Length); } = 4;

    /// <summary>How much more solid the first layer gets towards its outline, with <see cref="UseDepthNormals"/>.</summary>
    public float DepthScale { get; set; } = 0.1f;

    public bool UseDepthNormals { get; set; }

    /// <summary>The first layer's size against the frame's, at most 1.</summary>
    public float FirstLayerScale { get; set; } = 1;

    /// <summary>The later layers' size against the first one's, at most 1.</summary>
    public float SecondLayerScale { get; set; } = 1;

    public override bool Prepare(RenderContext context) => context.Sees(Peeled.Layers);

    public override void Execute(RenderContext context)
    {
        var globals = ShaderValues.Global;
        saved.CopyFrom(globals);
        try
        {
            globals.SetFloat("_dpDepthScale", DepthScale);
            globals.SetKeyword("DEPTHPEEL_ORTHOCAMERA", context.Camera.Orthographic);
            globals.SetTexture("_MainDepthTex", context.CopyDepth());
            Peel(context, globals);
        }
        finally
        {
            globals.CopyFrom(saved);
        }

        var behind = context.CopyFrame();
        context.ResumeFrame();
        context.Device.Blit(behind, blend);
    }

    private static RenderTexture Draw(RenderContext context, Vector2 size, string shaderPass)
    {
        var layer = context.Borrow((int)size.X, (int)size.Y, depth: true);
        ShaderValues.Global.SetVector("_dpLayerSize", new Vector4(layer.Size, 0, 0));
        context.Device.SetTarget(layer);
        context.Device.Clear(Color.Clear);
        context.DrawObjects(Peeled with { ShaderPass = shaderPass });
        return layer;
    }

    private void Peel(RenderContext context, ShaderValues globals)
    {
        var firstSize = Vector2.Round(new Vector2(context.Width, context.Height) * Math.Min(FirstLayerScale, 1));
        var laterSize = Vector2.Round(firstSize * Math.Min(SecondLayerScale, 1));
        if (UseDepthNormals)
            globals.SetTexture("_NormalTex", Draw(context, firstSize, "dpPreFirstLayer"));

        blend.Clear();
        blend.EnableKeyword(LayerKeywords[LayerCount - 1]);
        for (var index = 0; index < LayerCount; index++)
        {
            globals.SetKeyword("DEPTHPEEL_USE_DEPTH_NORMALS", UseDepthNormals && index == 0);
            globals.SetKeyword("DEPTHPEEL_USE_PREVIOUS_DEPTH", index > 0);
            globals.SetFloat("_dpResized", index == 1 && laterSize != firstSize ? 1 : 0);
            var layer = Draw(context, index == 0 ? firstSize : laterSize, "dpLayer");
            blend.SetTexture(LayerTextures[index], layer);

            // Every layer's depth is a texture of its own, since the first may be larger than the rest.
            if (index < LayerCount - 1)
                globals.SetTexture("_DepthTex", context.CopyDepth(layer));
        }
    }
}
