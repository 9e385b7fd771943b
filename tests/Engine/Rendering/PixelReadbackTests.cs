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
}
