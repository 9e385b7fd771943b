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

    // A hidden item of a list, or the view of an asset that was unloaded, may hold on to a texture long after it was destroyed.
    [Fact]
    public void A_destroyed_texture_lets_go_of_its_pixels()
    {
        var (texture, pixels) = Painted();
        texture.Destroy();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(pixels.IsAlive, "The destroyed texture still holds its pixels.");
        GC.KeepAlive(texture);

        static (Texture Texture, WeakReference Pixels) Painted()
        {
            var pixels = new byte[256 * 256 * 4];
            return (new Texture(256, 256, pixels), new WeakReference(pixels));
        }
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

    // A baked atlas is told to leave its pixels on the card only once its file is written, perhaps long after it was first
    // drawn and while nothing draws it: it must let go of them then, not at a next draw that may not come. A change the card
    // has not seen yet must not be lost by it.
    [Fact]
    public void A_texture_the_card_has_lets_go_of_its_pixels_when_told_to_and_keeps_a_change_the_card_lacks() =>
        EngineTest.RunInWindow(async _ =>
        {
            await Wait.NextFrame();
            var device = GraphicsDevice.Current ?? throw new InvalidOperationException("No window.");
            var (drawn, changed) = (Texture.Paint(8, 4, uv => new Color(uv.X, uv.Y, 0.25f, 1)), Texture.Paint(8, 4, _ => Color.White));
            var target = new RenderTexture(8, 4);
            device.SetTarget(target);
            device.Blit(drawn);
            device.Blit(changed);
            byte[] patch = [9, 8, 7, 6];
            changed.SetPixels(3, 2, 1, 1, patch);
            var (expectedDrawn, expectedChanged) = (drawn.Pixels.ToArray(), changed.Pixels.ToArray());

            drawn.KeepsPixels = false;
            changed.KeepsPixels = false;

            Assert.True(drawn.IsOnCardOnly);
            Assert.False(changed.IsOnCardOnly);
            Assert.Equal(expectedDrawn, drawn.Pixels.ToArray());
            device.Blit(changed);
            Assert.True(changed.IsOnCardOnly);
            Assert.Equal(expectedChanged, changed.Pixels.ToArray());
            target.Destroy();
            drawn.Destroy();
            changed.Destroy();
        });

    // A new texture is promised to be clear; the block of nothing that clears it stays small however large the texture, rather
    // than as large as the largest texture yet for the rest of the run.
    [Fact]
    public void A_new_large_texture_reads_back_clear_and_its_clearing_keeps_no_block_of_its_size() =>
        EngineTest.RunInWindow(async _ =>
        {
            await Wait.NextFrame();
            var device = GraphicsDevice.Current ?? throw new InvalidOperationException("No window.");
            var texture = new Texture(1024, 700);
            var read = new byte[texture.ByteCount];
            read.AsSpan().Fill(0xff);
            device.Read(texture, read);

            Assert.True(read.AsSpan().IndexOfAnyExcept((byte)0) < 0);
            Assert.InRange(GpuTexture.ZeroBlockLength, 1, GpuTexture.ZeroBlockBytes);
            texture.Destroy();
        });
}
