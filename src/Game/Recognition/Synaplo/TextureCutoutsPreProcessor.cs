using Synaplo;
using SynaploTools;

namespace SynaploExamples;

/// <summary>
/// Cuts rectangles of a picture out at a network's input size, each into a buffer of a pool, as the network's numbers: bilinear
/// samples at the centres of the input's pixels, clamped at the picture's edges, each channel scaled and biased as the set-up
/// says. The training samples in just this way. The processor does the work here, so the pooled target is a buffer rather
/// than a texture on the card; the caller gives the buffers back by disposing what it received.
/// </summary>
internal sealed class TextureCutoutsPreProcessor : IDisposable
{
    public const int pre_allocated_textures_count_default_ = 5;

    /// <summary>The most cut-outs that can be out at once.</summary>
    public const int MaxCapacity = 20;

    /// <summary>The whole picture.</summary>
    public static readonly Rect whole = new(0, 0, 1, 1);

    private readonly Pool<float[]> pool_;
    private readonly (int Width, int Height, int Channels) size;
    private readonly float scale;
    private readonly float bias;
    private bool disposed;

    public TextureCutoutsPreProcessor(
        int cutout_width, int cutout_height, float preprocess_scale = 1, float preprocess_bias = 0, int pre_allocated_textures = pre_allocated_textures_count_default_,
        int channels = ARCameraImage.channels_)
    {
        (size, scale, bias) = ((cutout_width, cutout_height, channels), preprocess_scale, preprocess_bias);
        var plane = cutout_width * cutout_height * channels;
        pool_ = new Pool<float[]>(() => new float[plane], _ => { }, pre_allocated_textures, MaxCapacity, msg("Pooled buffer"));
    }

    /// <summary>The values of one cut-out.</summary>
    public int Plane => size.Width * size.Height * size.Channels;

    /// <summary>
    /// One cut-out of the box, given as fractions of the picture, y downwards from its top row, through the transform; an empty
    /// answer when every buffer is out.
    /// </summary>
    public Pool<float[]>.MaybeItem cutout(ReadableTexture image, Rect box, ITransform transform)
    {
        var taken = pool_.get();
        if (taken.obj is { } target)
            Cut(image, Through(box, transform.transform()), target);
        return taken;
    }

    /// <summary>
    /// One cut-out for each tagged box, in order, each with its tag; fewer, the first boxes, when the pool runs out. Disposing
    /// the list gives every buffer back.
    /// </summary>
    public IDisposableList<(T, Pool<float[]>.Item)> cutout<T>(ReadableTexture texture, IReadOnlyList<(T Tag, Rect Box)> boxes, ITransform transform)
    {
        var matrix = transform.transform();
        using var targets = pool_.get(boxes.Count);
        var cut = new DisposableListT2<T, Pool<float[]>.Item>(targets.Count);
        for (var i = 0; i < targets.Count; i++)
        {
            Cut(texture, Through(boxes[i].Box, matrix), targets[i].obj);
            cut.Add((boxes[i].Tag, targets[i]));
        }

        // The list now holds the items, so the one they came in lets go of them without giving them back.
        targets.Clear();
        return cut;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        pool_.Dispose();
        GC.SuppressFinalize(this);
    }

    // The pool's buffers belong to the threads that cut into them, so a forgotten Dispose is only reported.
    ~TextureCutoutsPreProcessor() => Log.Error(msg("Destructor hit - use Dispose"));

    private static string msg(string text) => "TextureCutoutsPreProcessor: " + text;

    // A transform that leaves x and y as they are, as the none transform does, leaves the box exactly as it is.
    private static Rect Through(Rect box, in Matrix4x4 matrix) =>
        matrix is { M11: 1, M12: 0, M21: 0, M22: 1, M41: 0, M42: 0, M14: 0, M24: 0, M44: 1 } ? box : RectTools.apply(box, matrix);

    private void Cut(ReadableTexture picture, Rect box, float[] into)
    {
        var (width, height, step) = (picture.descriptor.width_, picture.descriptor.height_, picture.descriptor.channels_);
        if (step < size.Channels)
            throw new ArgumentException($"A picture of {step} channels cannot give cut-outs of {size.Channels}.", nameof(picture));
        var region = new Rect(box.X * width, box.Y * height, box.Width * width, box.Height * height);
        var (columns, rows, channels) = size;
        var pixels = picture.pixels;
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
                    var top = pixels[(y0 * width + x0) * step + c] * (1 - fx) + pixels[(y0 * width + x1) * step + c] * fx;
                    var bottom = pixels[(y1 * width + x0) * step + c] * (1 - fx) + pixels[(y1 * width + x1) * step + c] * fx;
                    into[at + c] = (top * (1 - fy) + bottom * fy) / 255 * scale + bias;
                }
            }
        }
    }
}
