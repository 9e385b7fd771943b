using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Render;

/// <summary>Draws the top full-screen effect's material over the frame, or on a square in each of its corners.</summary>
internal sealed class SinglePassFullscreenQuad(Func<IFullscreenQuadOverride?> top) : RenderPass
{
    private const string Keyword = "_QUARVEL_HAS_SPFSQ";

    private readonly ShaderValues input = new();
    private Mesh? cornerQuads;
    private float cornerAspect;

    public override RenderStage Stage => top()?.Model.RenderPassEvent == PostProcessEvent.BeforeStack
        ? RenderStage.BeforePostProcessing
        : RenderStage.AfterPostProcessing;

    public override bool Prepare(RenderContext context)
    {
        var isWanted = GameRenderer.IsMainCamera(context) && top()?.Material is not null;
        ShaderValues.Global.SetKeyword(Keyword, isWanted);
        return isWanted;
    }

    public override void Execute(RenderContext context)
    {
        if (top() is not { Material: { } material, Model: var model })
            return;

        // Without a copy of the frame the material keeps whatever main texture it has, or white.
        input.Clear();
        if (model.Source == MaterialTextureInputSource.ColourBuffer)
        {
            var copy = CopyFrame(context, material);
            input.SetTexture(Material.MainTex, copy);
            input.SetVector("_MainTex_TexelSize", new Vector4(1f / copy.Width, 1f / copy.Height, copy.Width, copy.Height));
            context.ResumeFrame();
        }

        var mesh = model.QuadType == FullscreenQuadType.CornerQuads ? CornerQuadsFor(context.Camera.Aspect) : Mesh.FullScreen;
        context.Device.DrawFlat(mesh, Matrix4x4.Identity, material, input);
    }

    public override void Finish() => ShaderValues.Global.DisableKeyword(Keyword);

    private static RenderTexture CopyFrame(RenderContext context, Material material)
    {
        var pixelSize = material.GetFloat("_DoNotScaleRT") < 1 ? material.GetFloat("_PixelSize") : 0;
        if (pixelSize < 2)
            return context.CopyFrame();

        // The size is in screen units, so the blocks look the same in any window.
        var block = pixelSize * context.Width / Display.Width;
        var frame = context.PeekFrame();
        var copy = context.Borrow((int)(context.Width / block), (int)(context.Height / block), filter: TextureFilter.Nearest);
        context.Device.SetTarget(copy);
        context.Device.Blit(frame);
        return copy;
    }

    /// <summary>
    /// Four squares, each half the shorter side, whose texture starts in the corner and grows towards the middle.
    /// </summary>
    private Mesh CornerQuadsFor(float aspect)
    {
        if (cornerQuads is not null && cornerAspect == aspect)
            return cornerQuads;

        var size = aspect >= 1 ? new Vector2(1 / aspect, 1) : new Vector2(1, aspect);
        Vector2[] corners = [new(-1, 1), new(1, 1), new(-1, -1), new(1, -1)];
        var square = Mesh.FullScreen;
        cornerQuads?.Destroy();
        cornerAspect = aspect;
        return cornerQuads = new Mesh
        {
            Name = "CornerQuads",
            Positions = [.. corners.SelectMany(corner => square.Uvs.Select(uv => new Vector3(corner - corner * uv * size, 0)))],
            Uvs = [.. corners.SelectMany(_ => square.Uvs)],
            Triangles = [.. corners.SelectMany((_, quad) => square.Triangles.Select(index => index + 4 * quad))],
        };
    }
}
