using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>Brings the meshes of a <see cref="DrawList"/> up to date and draws them in batches.</summary>
internal sealed class CanvasPainter(UIAtlas atlas)
{
    private readonly Batcher batches = new();
    private readonly QuadBuffer buffer = new();
    private readonly Material standard = Graphic.CreateMaterial();
    private readonly ShaderValues values = new();

    /// <param name="pixelsPerUnit">How many of the target's pixels one unit of the canvas covers.</param>
    /// <param name="inScene">Whether things nearer to the camera hide the canvas.</param>
    public void Draw(GraphicsDevice device, DrawList list, in Matrix4x4 canvasToWorld, Vector2 pixelsPerUnit, bool inScene)
    {
        Collect(list, pixelsPerUnit);
        if (atlas.StartOverIfFull())
            Collect(list, pixelsPerUnit);

        for (var i = 0; i < batches.Count; i++)
        {
            Load(batches[i], pixelsPerUnit);
            if (device.Use(batches[i].Material ?? standard, canvasToWorld, values))
                buffer.Draw(device, inScene);
        }
    }

    private void Collect(DrawList list, Vector2 pixelsPerUnit)
    {
        batches.Clear();
        for (var band = 0; band < list.BandCount; band++)
        {
            foreach (var item in list[band])
            {
                var m = item.ToCanvas;
                var scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
                if (item.Alpha > 0 && scale > 0 && !item.Clip.IsEmpty && TryPrepare(item.Graphic, pixelsPerUnit, scale))
                {
                    atlas.Painted(item.Graphic.Picture);
                    batches.Add(item);
                }
            }
        }
    }

    // One broken picture or modifier must not blank the screen.
    private static bool TryPrepare(Graphic graphic, Vector2 pixelsPerUnit, float scale)
    {
        try
        {
            graphic.Prepare(pixelsPerUnit, scale);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{graphic.Owner.Path} cannot be drawn.", e);
            return false;
        }
    }

    private void Load(Batch batch, Vector2 pixelsPerUnit)
    {
        buffer.Clear();
        foreach (var item in batch.Items)
            buffer.Add(item.Graphic.BuiltMesh, Snapped(item, pixelsPerUnit), item.Alpha, item.Clip);

        values.Clear();
        values.SetTexture(Material.MainTex, batch.Picture);
        values.SetKeyword("_PICTURE", batch.Picture is not null);
        batch.Effect?.Apply(values, batch.Effect.Box.Rect.Transformed(batch.Items[0].ToCanvas));
    }

    // Glyphs and sprites are rasterised on whole pixels from the graphic's origin, and stay crisp only if that is on one too.
    private static Matrix4x4 Snapped(in DrawItem item, Vector2 pixelsPerUnit)
    {
        var matrix = item.ToCanvas;
        if (item.Graphic.IsPixelAligned && matrix.M12 == 0)
            (matrix.M41, matrix.M42) = (Snap(matrix.M41, pixelsPerUnit.X), Snap(matrix.M42, pixelsPerUnit.Y));

        return matrix;

        static float Snap(float value, float density) => MathF.Floor(value * density + 0.5f) / density;
    }
}
