using Quarvel.Engine.Rendering;
using SkiaSharp;

namespace Quarvel.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Files_are_stored_top_row_first_with_straight_alpha()
    {
        var png = new Texture(1, 2, [200, 100, 50, 3, 0, 0, 255, 255]).EncodePng();

        using var outside = SKBitmap.Decode(png);
        Assert.Equal(SKColors.Blue, outside.GetPixel(0, 0));
        Assert.Equal([200, 100, 50, 3, 0, 0, 255, 255], Texture.Decode(png).Pixels.ToArray());
    }

    [Fact]
    public void Half_a_picture_is_refused()
    {
        var png = Texture.Paint(64, 64, uv => new Color(uv.X, uv.Y, uv.X * uv.Y)).EncodePng();

        Assert.Throws<InvalidDataException>(() => Texture.Decode(png.AsSpan(0, png.Length / 2)));
        Assert.Throws<InvalidDataException>(() => Texture.Decode("<html>"u8));
    }

    // A picture held on the card alone must still read back as it was drawn, with the changes made to it since, and a worker,
    // which cannot reach the card, must be told so rather than given nothing.
    [Fact]
    public void A_texture_left_on_the_card_reads_back_with_its_later_changes_and_only_on_the_main_thread() =>
        EngineTest.RunInWindow(async _ =>
        {
            await Wait.NextFrame();
            var device = GraphicsDevice.Current ?? throw new InvalidOperationException("No window.");
            var texture = Texture.Paint(8, 4, uv => new Color(uv.X, uv.Y, 0.5f, 1 - uv.X / 2));
            texture.KeepsPixels = false;
            var expected = texture.Pixels.ToArray();
            var target = new RenderTexture(8, 4);
            device.SetTarget(target);
            device.Blit(texture);
            Assert.True(texture.IsOnCardOnly);

            // Two pixels of the second row from the bottom, at x 5 and 6.
            byte[] patch = [1, 2, 3, 4, 5, 6, 7, 8];
            texture.SetPixels(5, 1, 2, 1, patch);
            patch.CopyTo(expected, (1 * 8 + 5) * 4);
            Assert.Equal(expected, texture.Pixels.ToArray());
            var copy = texture.Snapshot();

            device.Blit(texture);
            Assert.True(texture.IsOnCardOnly);
            await Assert.ThrowsAsync<InvalidOperationException>(() => Task.Run(() => texture.Pixels.ToArray()));
            Assert.Equal(expected, await Task.Run(() => copy.Pixels.ToArray()));
            Assert.Equal(expected, texture.Pixels.ToArray());
            target.Destroy();
            texture.Destroy();
        });
}
