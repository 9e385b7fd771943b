using System.Diagnostics;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tests.Rendering;

public sealed class PixelReadbackTests
{
    // Read back later, each picture must still be its own: a target that is drawn over before it is read would give a later one.
    [Fact]
    public void Pictures_come_back_in_order_each_with_its_own_colour_and_tag_and_a_full_ring_takes_no_more() =>
        EngineTest.RunInWindow(async _ =>
        {
            await Wait.NextFrame();
            var device = GraphicsDevice.Current ?? throw new InvalidOperationException("No window.");
            using var readback = new PixelReadback(16, 8, targets: 3);
            Color[] colours = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
            for (var i = 0; i < colours.Length; i++)
            {
                var target = readback.Target ?? throw new InvalidOperationException("The ring is full too soon.");
                device.SetTarget(target);
                device.Clear(colours[i]);
                readback.Request(10 + i);
            }

            Assert.True(readback.IsFull);
            Assert.Null(readback.Target);
            Assert.Throws<InvalidOperationException>(() => readback.Request(13));

            List<(long Tag, byte Red, byte Green, byte Blue, int Length)> seen = [];
            readback.Deliver((tag, pixels) => seen.Add((tag, pixels[0], pixels[1], pixels[2], pixels.Length)), TimeSpan.FromSeconds(5));

            Assert.Equal([(10, 255, 0, 0, 512), (11, 0, 255, 0, 512), (12, 0, 0, 255, 512)], seen);
            Assert.Equal(0, readback.Pending);
            Assert.NotNull(readback.Target);
        });

    // The card may never finish a picture, or not in time: a stop that waited for it would wait for ever.
    [Fact]
    public void Pictures_not_finished_within_the_wait_are_handed_over_as_lost_and_none_stays_pending() =>
        EngineTest.RunInWindow(async _ =>
        {
            await Wait.NextFrame();
            var device = GraphicsDevice.Current ?? throw new InvalidOperationException("No window.");
            using var readback = new PixelReadback(16, 8, targets: 2);
            // Blended, so that the card must draw every cover: a rasteriser may drop an opaque one that the next hides.
            var slow = new RenderTexture(2048, 2048);
            var adding = new Material(Shader.Copy) { Blend = BlendMode.Additive, DepthTest = false, Cull = CullMode.None };
            device.SetTarget(slow);
            for (var i = 0; i < 40; i++)
                device.Blit(Texture.White, adding);
            foreach (var tag in (long[])[1, 2])
            {
                device.SetTarget(readback.Target ?? throw new InvalidOperationException("The ring is full too soon."));
                device.Clear(new Color(0, 1, 0));
                readback.Request(tag);
            }

            List<(long Tag, int Length)> seen = [];
            var waited = Stopwatch.StartNew();
            readback.Deliver((tag, pixels) => seen.Add((tag, pixels.Length)), TimeSpan.FromMilliseconds(10));

            // Lost, so not waited for. The time allows for a busy machine, which took 0.7 s over the 10 ms, and would still see
            // a wait of a second for each.
            Assert.Equal([(1, 0), (2, 0)], seen);
            Assert.InRange(waited.Elapsed.TotalSeconds, 0, 1.5);
            Assert.Equal(0, readback.Pending);
            Assert.NotNull(readback.Target);
            slow.Destroy();
        });

    [Fact]
    public void Without_a_window_a_picture_is_what_was_put_into_the_target() => EngineTest.Run(_ =>
    {
        using var readback = new PixelReadback(2, 1, targets: 1);
        readback.Target?.SetPixel(1, 0, new Color(0, 0, 1));
        readback.Request(5);

        var seen = new List<(long, byte)>();
        readback.Deliver((tag, pixels) => seen.Add((tag, pixels[6])));

        Assert.Equal([(5L, (byte)255)], seen);
    });

    // A scan that ends while its picture is on the way frees the targets; the wait must end with them, and take nothing.
    [Fact]
    public void A_picture_waited_for_comes_into_the_buffer_and_a_wait_ends_empty_when_the_targets_are_freed() => EngineTest.Run(async _ =>
    {
        var (into, slices) = (new byte[8], new List<long>());
        using var readback = new PixelReadback(2, 1, targets: 2);
        readback.Target?.SetPixel(1, 0, new Color(0, 0, 1));
        readback.Request(0);

        Assert.True(await readback.WaitForAsync(into, TimeSpan.FromSeconds(1), slices.Add));
        Assert.Equal((byte)255, into[6]);
        Assert.Single(slices);

        Array.Clear(into);
        readback.Request(1);
        var waiting = readback.WaitForAsync(into, TimeSpan.FromSeconds(1));
        readback.Dispose();
        Assert.False(await waiting);
        Assert.All(into, value => Assert.Equal(0, value));
    });
}
