namespace Synaplo;

/// <summary>
/// Cuts a region out of an RGBA picture into a network's input: bilinear samples at the centres of the input's pixels,
/// clamped at the picture's edges, each channel scaled and biased. The training samples in just this way.
/// </summary>
internal static class PictureSampler
{
    /// <param name="rgba">The picture, its top row first.</param>
    /// <param name="region">In pixels of the picture, from its top left; it may reach past the edges.</param>
    public static void Cut(
        ReadOnlySpan<byte> rgba, int width, int height, Rect region, InputLayer input, Span<float> into, float scale = 1, float bias = 0)
    {
        var (columns, rows, channels) = (input.width, input.height, input.channels);
        for (var j = 0; j < rows; j++)
        {
            var y = Math.Clamp(region.Y + (j + 0.5f) * region.Height / rows - 0.5f, 0, height - 1);
            var (y0, fy) = ((int)MathF.Floor(y), y - MathF.Floor(y));
            var y1 = Math.Min(y0 + 1, height - 1);
            for (var i = 0; i < columns; i++)
            {
                var x = Math.Clamp(region.X + (i + 0.5f) * region.Width / columns - 0.5f, 0, width - 1);
                var (x0, fx) = ((int)MathF.Floor(x), x - MathF.Floor(x));
                var x1 = Math.Min(x0 + 1, width - 1);
                var at = (j * columns + i) * channels;
                for (var c = 0; c < channels; c++)
                {
                    var top = rgba[(y0 * width + x0) * 4 + c] * (1 - fx) + rgba[(y0 * width + x1) * 4 + c] * fx;
                    var bottom = rgba[(y1 * width + x0) * 4 + c] * (1 - fx) + rgba[(y1 * width + x1) * 4 + c] * fx;
                    into[at + c] = (top * (1 - fy) + bottom * fy) / 255 * scale + bias;
                }
            }
        }
    }
}
