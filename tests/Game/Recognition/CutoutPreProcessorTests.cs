using Synaplo;
using SynaploExamples;
using SynaploTools;

namespace Quarvel.Tests.Recognition;

public sealed class CutoutPreProcessorTests : IDisposable
{
    private readonly LogRecorder log = new();

    // A frame of the camera has three channels a pixel and a picture as filmed four; each is read by its own.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_cutout_samples_at_pixel_centres_and_repeats_the_edge_beyond_the_picture(int channels)
    {
        // Two pixels across, black then white: the middle of a cut-out of the whole is grey, and past the right edge white.
        using var cutter = new TextureCutoutsPreProcessor(4, 1, pre_allocated_textures: 1, channels: 1);
        var picture = new ReadableTexture([.. Enumerable.Repeat((byte)0, channels), .. Enumerable.Repeat((byte)255, channels)], new ImageDescriptor(2, 1, channels));
        var none = new None(picture.descriptor);
        using (var whole = cutter.cutout(picture, TextureCutoutsPreProcessor.whole, none))
            Assert.Equal([0f, 0.25f, 0.75f, 1f], Assert.IsType<float[]>(whole.obj));

        using var beyond = cutter.cutout(picture, new Rect(0.25f, 0, 2, 1), none);
        Assert.Equal([0.5f, 1f, 1f, 1f], Assert.IsType<float[]>(beyond.obj));
    }

    // The set-up's scale and bias reach every value, and a transform other than none moves the box before it is cut.
    [Fact]
    public void A_cutout_is_scaled_biased_and_taken_through_its_transform()
    {
        using var cutter = new TextureCutoutsPreProcessor(2, 1, preprocess_scale: 2, preprocess_bias: -1, pre_allocated_textures: 1, channels: 1);
        var picture = new ReadableTexture([0, 0, 0, 255, 255, 255, 255, 255], new ImageDescriptor(2, 1, 4));
        using (var cut = cutter.cutout(picture, TextureCutoutsPreProcessor.whole, new None(picture.descriptor)))
            Assert.Equal([-1f, 1f], Assert.IsType<float[]>(cut.obj));

        using var moved = cutter.cutout(picture, new Rect(0, 0, 0.5f, 1), new Shift(0.5f));
        Assert.Equal([0.5f, 1f], Assert.IsType<float[]>(moved.obj));
    }

    // A pool of 16 makes 4 more, one warning each, and then answers no more: the batch holds the first 20 boxes, tagged in order.
    [Fact]
    public void A_batch_beyond_the_pool_s_capacity_gives_the_first_twenty_and_a_second_batch_makes_nothing()
    {
        using var cutter = new TextureCutoutsPreProcessor(1, 1, pre_allocated_textures: 16, channels: 1);
        var picture = new ReadableTexture(new byte[4 * 4 * 4], new ImageDescriptor(4, 4, 4));
        var boxes = new (int, Rect)[25];
        for (var i = 0; i < boxes.Length; i++)
            boxes[i] = (i, new Rect(0, 0, 1, 1));

        using (var first = cutter.cutout(picture, boxes, new None(picture.descriptor)))
        {
            Assert.Equal(20, first.Count);
            Assert.Equal(Enumerable.Range(0, 20), first.Select(entry => entry.Item1));
            Assert.False(first.IsReadOnly);
            Assert.False(cutter.cutout(picture, new Rect(0, 0, 1, 1), new None(picture.descriptor)).isSome);
        }

        Assert.Equal(4, Logged("Pool TextureCutoutsPreProcessor: Pooled buffer: Pool empty. Creating new item"));
        Assert.Equal(2, Logged("Pool TextureCutoutsPreProcessor: Pooled buffer: Max capacity of 20 reached"));
        Assert.Equal(1, Logged("Pool TextureCutoutsPreProcessor: Pooled buffer: Adding 16 items to pool"));

        using (var second = cutter.cutout(picture, boxes[..20], new None(picture.descriptor)))
            Assert.Equal(20, second.Count);
        Assert.Equal(4, Logged("Pool empty. Creating new item"));
    }

    [Fact]
    public void The_none_transform_flattens_z_alone_and_is_its_own_inverse()
    {
        var none = new None(new ImageDescriptor(640, 360, 3));
        var expected = Matrix4x4.Identity;
        expected.M33 = 0;
        Assert.Equal(expected, none.transform());
        Assert.Same(none, none.inverse());
    }

    // The card's pictures start at the bottom row: turning them over puts the top row first, in place.
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(3, 3)]
    public void Flipping_a_picture_turns_its_rows_over_in_place(int rows, int channels)
    {
        var stride = 2 * channels;
        var pixels = new byte[rows * stride];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = (byte)(i / stride);
        var picture = new ReadableTexture(pixels, new ImageDescriptor(2, rows, channels));

        Assert.Same(picture, NNInterpreter.flipY(picture));
        for (var row = 0; row < rows; row++)
            Assert.All(pixels[(row * stride)..((row + 1) * stride)], value => Assert.Equal(rows - 1 - row, value));
        NNInterpreter.flipY(picture);
        Assert.All(pixels[..stride], value => Assert.Equal(0, value));
    }

    // A processor's worker says that it builds its input from the pictures it was given, one line a batch with their number;
    // a graphics card's, or the engine's own choice, takes them as they are and says nothing.
    [Theory]
    [InlineData("Cpu", true)]
    [InlineData("CpuOptimized", true)]
    [InlineData("CpuRef", true)]
    [InlineData("Compute", false)]
    [InlineData("Auto", false)]
    public void Cutouts_are_gathered_into_a_batch_in_their_order(string kind, bool saysSo)
    {
        var device = Enum.Parse<NNInterpreterSetup.ExecDevice>(kind);
        var layer = new InputLayer("actual", 1, 1, 2);
        var batch = new NNTensor(new float[8], [2, 1, 1, 2]);
        NNInterpreter.textures2tensor([[1, 2], [3, 4]], layer, device, batch);
        Assert.Equal([1f, 2f, 3f, 4f, 0f, 0f, 0f, 0f], batch.Data);
        Assert.Equal(saysSo ? 1 : 0, log.Entries.Count(entry => entry.Message == "Running on CPU, building 2 Texture2D's from RenderTextures"));
        Assert.Throws<ArgumentException>(() => NNInterpreter.textures2tensor([[1, 2]], layer, device, batch));
    }

    public void Dispose() => log.Dispose();

    private int Logged(string text) => log.Entries.Count(entry => entry.Message.Contains(text, StringComparison.Ordinal));

    // Moves a box right by a share of the picture.
    private sealed class Shift(float x) : DefaultTransform
    {
        public override Matrix4x4 transform() => Matrix4x4.CreateTranslation(x, 0, 0);

        public override ITransform inverse() => new Shift(-x);
    }
}
