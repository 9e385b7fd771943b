using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>The pixels of an opaque atlas. Boxes are given in the layout's design size, with y counted from the top.</summary>
internal sealed class AtlasCanvas(int width, int height, Vector2 designSize, TextureFormat format, PatchCache? scaled = null)
{
    private readonly int channels = format == TextureFormat.Rg8 ? 2 : 4;
    private readonly byte[] pixels = new byte[width * height * (format == TextureFormat.Rg8 ? 2 : 4)];

    // A pair of glasses is stamped sixteen times, and scaled only once.
    private readonly Dictionary<(Texture, int, int), Patch> patches = [];

    public void Fill(Rect box, Color colour)
    {
        var (left, bottom, columns, rows) = ToPixels(box);
        var row = Patch.Row(columns, colour);
        var (start, end) = (Math.Max(left, 0), Math.Min(left + columns, width));
        var firstRow = Math.Max(bottom, 0);
        for (var y = firstRow; start < end && y < Math.Min(bottom + rows, height); y++)
        {
            if (y > firstRow && colour.A >= 1)
                RowOf(firstRow, start, end).CopyTo(RowOf(y, start, end));
            else
                BlendRow(row.Pixels, 0, left, y, columns);
        }
    }

    /// <summary>Stretches a picture over the box, blended by its alpha; <paramref name="tint"/> maps each pixel first.</summary>
    public void Draw(Rect box, Texture picture, Func<Vector4, Vector4>? tint = null)
    {
        var patch = PatchOf(picture, box);
        Blend(box, tint is null ? patch : patch.Mapped(tint));
    }

    /// <summary>Draws a picture's colours where a stencil is opaque.</summary>
    public void DrawThrough(Rect box, Texture picture, Texture stencil) =>
        Blend(box, PatchOf(picture, box).WithAlphaOf(PatchOf(stencil, box)));

    public Texture ToTexture() => new(width, height, pixels, format);

    private Span<byte> RowOf(int y, int start, int end) =>
        pixels.AsSpan((y * width + start) * channels, (end - start) * channels);

    private (int Left, int Bottom, int Columns, int Rows) ToPixels(Rect box)
    {
        var scale = new Vector2(width, height) / designSize;
        var (min, max) = (Vector2.Round(box.Min * scale), Vector2.Round(box.Max * scale));
        return ((int)min.X, height - (int)max.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
    }

    private Patch PatchOf(Texture picture, Rect box)
    {
        var (_, _, columns, rows) = ToPixels(box);
        if (!patches.TryGetValue((picture, columns, rows), out var patch))
        {
            patches[(picture, columns, rows)] = patch =
                scaled?.Scaled(picture, columns, rows) ?? Patch.Scaled(picture, columns, rows);
        }

        return patch;
    }

    private void Blend(Rect box, Patch patch)
    {
        var (left, bottom, columns, rows) = ToPixels(box);
        for (var y = Math.Max(bottom, 0); y < Math.Min(bottom + rows, height); y++)
            BlendRow(patch.Pixels, (y - bottom) * columns * 4, left, y, columns);
    }

    private void BlendRow(byte[] source, int sourceStart, int left, int y, int columns)
    {
        var (start, end) = (Math.Max(left, 0), Math.Min(left + columns, width));
        var (from, to) = (sourceStart + (start - left) * 4, (y * width + start) * channels);
        for (var x = start; x < end; x++, from += 4, to += channels)
        {
            int alpha = source[from + 3];
            if (alpha == 0)
                continue;

            for (var c = 0; c < channels; c++)
            {
                var value = c == 3 ? byte.MaxValue : source[from + c];
                pixels[to + c] = (byte)((value * alpha + pixels[to + c] * (255 - alpha) + 127) / 255);
            }
        }
    }
}
