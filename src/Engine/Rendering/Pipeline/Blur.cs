/*
 * Runs one material twice, along x from the texture into scratch, then along y back, so scratch
 * ends up holding the half-blurred picture.
 */
namespace Quarvel.Engine.Rendering;

/// <summary>Blurs a texture in place by about four pixels each way.</summary>
internal sealed class Blur
{
    private readonly Material material = new(Shader.Find("Blur"));

    public void Apply(GraphicsDevice device, RenderTexture texture, RenderTexture scratch)
    {
        Pass(device, texture, scratch, Vector4.UnitX);
        Pass(device, scratch, texture, Vector4.UnitY);
    }

    private void Pass(GraphicsDevice device, Texture source, RenderTexture destination, Vector4 direction)
    {
        // Both passes share the material, so this precedes each draw.
        material.SetVector("_Direction", direction);
        device.SetTarget(destination);
        device.Blit(source, material);
    }
}
