using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>Draws a <see cref="DrawList"/> in as few calls as it can: only a new picture, material or effect ends a batch.</summary>
internal sealed class CanvasPainter(UIAtlas atlas)
{
    private const string PictureKeyword = "_PICTURE";

    private readonly QuadBuffer batch = new();
    private readonly Material standard = Graphic.CreateMaterial();
    private readonly ShaderValues values = new();
    private Material? material;
    private Texture? picture;

    /// <param name="pixelsPerUnit">How many of the target's pixels one unit of the canvas covers.</param>
    /// <param name="inScene">Whether things nearer to the camera hide the canvas.</param>
    public void Draw(GraphicsDevice device, DrawList list, in Matrix4x4 canvasToWorld, Vector2 pixelsPerUnit, bool inScene)
    {
        BuildMeshes(list, pixelsPerUnit);
        if (atlas.StartOverIfFull())
            BuildMeshes(list, pixelsPerUnit);

        for (var band = 0; band < list.BandCount; band++)
        {
            foreach (var item in list[band])
            {
                if (!IsSeen(item))
                    continue;

                var graphic = item.Graphic;
                var effect = graphic.Owner.FindEnabled<GraphicEffect>() is { IsVisible: true } found ? found : null;
                var needs = graphic.Picture;
                if (effect is not null || graphic.Material != material || (needs is not null && needs != (picture ?? needs)))
                    Flush(device, canvasToWorld, inScene);

                (material, picture) = (graphic.Material, needs ?? picture);
                batch.Add(graphic.BuiltMesh, Snapped(item, pixelsPerUnit), item.Alpha, item.Clip);
                if (effect is not null)
                {
                    effect.Apply(values, graphic.Box.Rect.Transformed(item.ToCanvas));
                    Flush(device, canvasToWorld, inScene);
                }
            }
        }

        Flush(device, canvasToWorld, inScene);
    }

    private static void BuildMeshes(DrawList list, Vector2 pixelsPerUnit)
    {
        for (var band = 0; band < list.BandCount; band++)
        {
            foreach (var item in list[band])
            {
                var m = item.ToCanvas;
                var scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
                if (item.Alpha > 0 && scale > 0 && !item.Clip.IsEmpty)
                    item.Graphic.Prepare(pixelsPerUnit, scale);
            }
        }
    }

    private static bool IsSeen(in DrawItem item) =>
        item.Alpha > 0 && !item.Clip.IsEmpty && item.Graphic.MeshBounds.Transformed(item.ToCanvas) is { IsEmpty: false } bounds
        && bounds.Overlaps(item.Clip);

    // Glyphs and sprites are rasterised on whole pixels from the graphic's origin, and stay crisp only if that is on one too.
    private static Matrix4x4 Snapped(in DrawItem item, Vector2 pixelsPerUnit)
    {
        var matrix = item.ToCanvas;
        if (item.Graphic.IsPixelAligned && matrix.M12 == 0)
            (matrix.M41, matrix.M42) = (Snap(matrix.M41, pixelsPerUnit.X), Snap(matrix.M42, pixelsPerUnit.Y));

        return matrix;

        static float Snap(float value, float density) => MathF.Floor(value * density + 0.5f) / density;
    }

    private void Flush(GraphicsDevice device, in Matrix4x4 canvasToWorld, bool inScene)
    {
        if (batch.Count > 0)
        {
            values.SetTexture("_Atlas", atlas.Texture);
            values.SetTexture(Material.MainTex, picture);
            values.SetKeyword(PictureKeyword, picture is not null);
            if (device.Use(material ?? standard, canvasToWorld, values))
                batch.Draw(device, inScene);
        }

        batch.Clear();
        values.Clear();
        (material, picture) = (null, null);
    }
}
