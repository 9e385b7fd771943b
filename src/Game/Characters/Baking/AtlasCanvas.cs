using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>The pixels of an opaque atlas. Boxes are given in the layout's design size, with y counted from the top.</summary>
internal sealed class AtlasCanvas(int width, int height, Vector2 designSize, TextureFormat format, PatchCache? scaled = null)
{
    private readonly int channels = format == TextureFormat.Rg8 ? 2 : 4;
    private readonly byte[] pixels = new byte[width * height * (format == TextureFormat.Rg8 ? 2 : 4)];

    // A pair of glasses is stamped sixteen times, and scaled, tinted or cut only once.
    private readonly Dictionary<(Texture, int, int), Patch> patches = [];
    private readonly Dictionary<(Texture, object, int, int), Patch> madeFrom = [];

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
                BlendRow(row.Pixels.Span, default, 0, left, y, 0, columns);
        }
    }

    /// <summary>
    /// Stretches a picture over the box, blended by its alpha; <paramref name="tint"/> maps each pixel first and keeps its alpha.
    /// A tint is applied once for each picture and size, so the same map must come as the same object; one that
    /// <paramref name="keep"/>s is kept for later bakes too.
    /// </summary>
    public void Draw(Rect box, Texture picture, Func<Vector4, Vector4>? tint = null, bool keep = false)
    {
        var (_, _, columns, rows) = ToPixels(box);
        Blend(box, tint is null
            ? PatchOf(picture, columns, rows)
            : MadeFrom(picture, tint, columns, rows, keep, () => PatchOf(picture, columns, rows).Mapped(tint)));
    }

    /// <summary>Draws a picture's colours where a stencil is opaque, the two alphas multiplied.</summary>
    /// <remarks>
    /// The two are blended as they are: a copy of the picture cut to the stencil's shape, made for each print of a costume's
    /// finish, was as large as the print and lay dead as soon as the atlas was painted.
    /// </remarks>
    public void DrawThrough(Rect box, Texture picture, Texture stencil)
    {
        var (_, _, columns, rows) = ToPixels(box);
        var colours = PatchOf(picture, columns, rows);
        Blend(box, colours, stencil == picture ? null : PatchOf(stencil, columns, rows));
    }

    public Texture ToTexture() => new(width, height, pixels, format);

    private Span<byte> RowOf(int y, int start, int end) =>
        pixels.AsSpan((y * width + start) * channels, (end - start) * channels);

    private (int Left, int Bottom, int Columns, int Rows) ToPixels(Rect box)
    {
        var scale = new Vector2(width, height) / designSize;
        var (min, max) = (Vector2.Round(box.Min * scale), Vector2.Round(box.Max * scale));
        return ((int)min.X, height - (int)max.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
    }

    private Patch PatchOf(Texture picture, int columns, int rows)
    {
        if (!patches.TryGetValue((picture, columns, rows), out var patch))
        {
            patches[(picture, columns, rows)] = patch =
                scaled?.Scaled(picture, columns, rows) ?? Patch.Scaled(picture, columns, rows);
        }

        return patch;
    }

    private Patch MadeFrom(Texture picture, object how, int columns, int rows, bool keep, Func<Patch> make)
    {
        if (!madeFrom.TryGetValue((picture, how, columns, rows), out var patch))
        {
            madeFrom[(picture, how, columns, rows)] = patch =
                keep && scaled is not null ? scaled.MadeFrom(picture, how, columns, rows, make) : make();
        }

        return patch;
    }

    // Only the rows and columns where the patch, and the stencil if there is one, are not clear.
    private void Blend(Rect box, Patch patch, Patch? stencil = null)
    {
        var (left, bottom, columns, _) = ToPixels(box);
        var (first, low, end, high) = patch.Visible;
        if (stencil?.Visible is var (shapeFirst, shapeLow, shapeEnd, shapeHigh))
        {
            (first, low) = (Math.Max(first, shapeFirst), Math.Max(low, shapeLow));
            (end, high) = (Math.Min(end, shapeEnd), Math.Min(high, shapeHigh));
        }

        for (var y = Math.Max(bottom + low, 0); y < Math.Min(bottom + high, height); y++)
            BlendRow(patch.Pixels.Span, stencil is { } shape ? shape.Pixels.Span : default, (y - bottom) * columns * 4, left, y, first, end);
    }

    /// <param name="shape">Alphas that multiply the source's, laid out as it is; none when empty.</param>
    /// <param name="first">The first column of the source row to blend.</param>
    /// <param name="end">The column after the last one to blend.</param>
    private void BlendRow(ReadOnlySpan<byte> source, ReadOnlySpan<byte> shape, int sourceStart, int left, int y, int first, int end)
    {
        var (start, stop) = (Math.Max(left + first, 0), Math.Min(left + end, width));
        var (from, to) = (sourceStart + (start - left) * 4, (y * width + start) * channels);
        for (var x = start; x < stop; x++, from += 4, to += channels)
        {
            int alpha = shape.IsEmpty ? source[from + 3] : source[from + 3] * shape[from + 3] / 255;
            if (alpha == 0)
                continue;

            if (alpha == byte.MaxValue)
            {
                (pixels[to], pixels[to + 1]) = (source[from], source[from + 1]);
                if (channels == 4)
                    (pixels[to + 2], pixels[to + 3]) = (source[from + 2], byte.MaxValue);
                continue;
            }

            for (var c = 0; c < channels; c++)
            {
                var value = c == 3 ? byte.MaxValue : source[from + c];
                pixels[to + c] = (byte)((value * alpha + pixels[to + c] * (255 - alpha) + 127) / 255);
            }
        }
    }
}
