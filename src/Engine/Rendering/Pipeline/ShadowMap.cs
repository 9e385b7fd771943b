namespace Quarvel.Engine.Rendering;

/// <summary>
/// Draws the casters from the key light into a small map that is blurred once, so a soft shadow costs one read a pixel.
/// </summary>
internal sealed class ShadowMap(GraphicsDevice device)
{
    private const int Side = 320;

    // Clear pixels all round, which the blur cannot reach, stand for everything outside the map.
    private const int Margin = 8;

    // The map's width changes only in steps, and it moves only by whole pixels, so that edges don't crawl as figures dance.
    private const float WidthStep = 1.2f;

    private readonly Material caster = new(Shader.Find("ShadowCaster"));
    private readonly Blur blur = new();

    /// <summary>False when nothing in view casts a shadow.</summary>
    public bool Draw(Light light, ReadOnlySpan<DrawItem> items, TargetPool targets)
    {
        var view = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(light.Owner.Rotation));
        if (Enclose(items, view) is not { Size.X: > 0, Size.Y: > 0 } box)
            return false;

        var size = new Vector2(Stepped(box.Size.X), Stepped(box.Size.Y));
        var pixel = size / Side;
        var centre = Vector2.Round(box.Center.XY() / pixel) * pixel;
        var depth = box.Size.Z + size.X * 0.1f;
        device.View = view * Matrix4x4.CreateTranslation(-centre.X, -centre.Y, -box.Center.Z);
        device.Projection = Projections.Orthographic(size.X, size.Y, -depth / 2, depth / 2);
        Publish(device.View * device.Projection, light.ShadowStrength, Math.Max(pixel.X, pixel.Y), depth);

        var map = targets.Rent(Side, Side, depth: true, TextureFormat.RgFloat);
        device.SetTarget(map);
        device.Clear(Color.Clear);
        foreach (ref readonly var item in items)
        {
            if (Casts(item))
            {
                caster.Cull = item.Material.Cull;
                item.Draw(device, caster);
            }
        }

        blur.Apply(device, map, targets.Rent(Side, Side, format: TextureFormat.RgFloat));
        device.PassValues.SetTexture("uShadowMap", map);
        return true;
    }

    private static bool Casts(in DrawItem item) =>
        item.Renderer.ShadowCasting != ShadowCasting.Off && !item.Material.IsTransparent;

    private static float Stepped(float width) =>
        MathF.Pow(WidthStep, MathF.Ceiling(MathF.Log(width * Side / (Side - 2 * Margin), WidthStep)));

    private static Bounds? Enclose(ReadOnlySpan<DrawItem> items, in Matrix4x4 view)
    {
        Bounds? all = null;
        foreach (ref readonly var item in items)
        {
            if (Casts(item))
            {
                var box = item.Geometry.Bounds.Transformed(view);
                all = all?.Including(box) ?? box;
            }
        }

        return all;
    }

    private void Publish(in Matrix4x4 toClip, float strength, float pixel, float depth)
    {
        var toMap = Matrix4x4.Transpose(toClip * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new Vector3(0.5f)));
        device.PassValues.SetVector("uShadowU", toMap.X);
        device.PassValues.SetVector("uShadowV", toMap.Y);
        device.PassValues.SetVector("uShadowDepth", toMap.Z);
        device.PassValues.SetVector("uShadowShape", new Vector4(strength, pixel, depth / (pixel * 9), 0));
    }
}
