using Microsoft.Extensions.Logging;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;

namespace Quarvel.Engine.Tests.Tracking;

public sealed class TrackingCameraTests
{
    // The camera gives its frames in RGBA as filmed and in RGB without the alpha; a grey frame it cannot give, and asking for
    // one said nothing and switched nothing on before, as asking for any format did.
    [Fact]
    public void Frame_formats_switch_on_and_off_and_one_the_camera_cannot_give_is_refused() => EngineTest.Run(engine =>
    {
        var camera = TrackingSession.Current.Camera;
        Assert.Empty(camera.FrameFormats);

        Assert.True(camera.SetFrameFormat(CameraFrameFormat.Rgb888, true));
        Assert.True(camera.SetFrameFormat(CameraFrameFormat.Rgba8888, true));
        Assert.False(camera.SetFrameFormat(CameraFrameFormat.Grayscale, true));
        Assert.Equal([CameraFrameFormat.Rgba8888, CameraFrameFormat.Rgb888], camera.FrameFormats.Order());
        Assert.Contains(engine.Log.Entries, entry => entry is { Level: LogLevel.Warning, Message: "The camera cannot give its frames in Grayscale, so that format stays off." });

        Assert.True(camera.SetFrameFormat(CameraFrameFormat.Rgba8888, false));
        Assert.Equal([CameraFrameFormat.Rgb888], camera.FrameFormats);
    });

    // A frame is the part of the picture asked for in the format of its target, which the camera gives only while that format
    // is switched on; an RGB frame has every pixel's red, green and blue as filmed, whatever its alpha.
    [Fact]
    public void A_frame_is_copied_only_in_a_format_switched_on_and_an_rgb_one_drops_the_alpha() => EngineTest.RunInWindow(async engine =>
    {
        var camera = TrackingSession.Current.Camera;
        byte[] rgba = [10, 20, 30, 255, 40, 50, 60, 128, 70, 80, 90, 0, 100, 110, 120, 7, 130, 140, 150, 255, 160, 170, 180, 1];
        var picture = new RenderTexture(3, 2) { Name = "Filmed" };
        picture.SetPixels(rgba);
        var (rgb, whole) = (new RenderTexture(3, 2, format: TextureFormat.Rgb8) { Name = "Frame" }, new Rect(0, 0, 1, 1));
        await Wait.NextFrame();

        Assert.False(camera.CopyFrame(picture, whole, rgb));
        Assert.Contains(engine.Log.Entries, entry => entry is { Level: LogLevel.Warning, Message: "The camera gives no frames in Rgb8 now, so none is copied." });

        camera.SetFrameFormat(CameraFrameFormat.Rgb888, true);
        var filmed = new RenderTexture(3, 2) { Name = "Filmed copy" };
        Assert.False(camera.CopyFrame(picture, whole, filmed));
        Assert.True(camera.CopyFrame(picture, whole, rgb));
        Assert.Equal([10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120, 130, 140, 150, 160, 170, 180], rgb.ReadBack().Pixels.ToArray());

        // The part is given as shares of the picture: its right column alone.
        var column = new RenderTexture(1, 2, format: TextureFormat.Rgb8) { Name = "Column" };
        Assert.True(camera.CopyFrame(picture, new Rect(2 / 3f, 0, 1 / 3f, 1), column));
        Assert.Equal([70, 80, 90, 160, 170, 180], column.ReadBack().Pixels.ToArray());

        // The middle square of a picture five pixels wide and two high starts half-way through its second column: it takes
        // the second and third, where rounding each edge to the even pixel took the third and fourth.
        var wide = new RenderTexture(5, 2) { Name = "Wide" };
        wide.SetPixels([.. Enumerable.Range(0, 10).SelectMany(i => new[] { (byte)(i % 5 * 50), (byte)(i / 5), (byte)0, (byte)255 })]);
        var square = new RenderTexture(2, 2, format: TextureFormat.Rgb8) { Name = "Square" };
        await Wait.NextFrame();
        Assert.True(camera.CopyFrame(wide, new Rect(0.3f, 0, 0.4f, 1), square));
        Assert.Equal([50, 0, 0, 100, 0, 0, 50, 1, 0, 100, 1, 0], square.ReadBack().Pixels.ToArray());
        foreach (var texture in new[] { picture, filmed, rgb, column, wide, square })
            texture.Destroy();
    });

    // The shares of a middle square, summed in floats, put an edge that lies on a pixel's border a hair short of it, as the right
    // edge of the square of a picture nine pixels wide and three high comes to 5.9999995 pixels: taking the whole pixels below
    // made that square two columns wide, and of a picture 732 by 720 a square 721 wide. It is the fourth to sixth columns.
    [Fact]
    public void An_edge_that_the_shares_put_a_hair_short_of_a_pixel_s_border_stays_on_it() => EngineTest.RunInWindow(async engine =>
    {
        var camera = TrackingSession.Current.Camera;
        camera.SetFrameFormat(CameraFrameFormat.Rgb888, true);
        var (width, height) = (9, 3);
        var picture = new RenderTexture(width, height) { Name = "Nine by three" };
        picture.SetPixels([.. Enumerable.Range(0, width * height).SelectMany(i => new[] { (byte)(i % width * 20), (byte)(i / width), (byte)0, (byte)255 })]);
        var square = new RenderTexture(height, height, format: TextureFormat.Rgb8) { Name = "Square" };
        await Wait.NextFrame();

        var offset = (width - height) / (float)(width + width);
        Assert.True(camera.CopyFrame(picture, new Rect(offset, 0, 1 - offset - offset, 1), square));
        var pixels = square.ReadBack().Pixels.ToArray();
        Assert.Equal([60, 80, 100, 60, 80, 100, 60, 80, 100], Enumerable.Range(0, 9).Select(i => (int)pixels[i * 3]));
        picture.Destroy();
        square.Destroy();
    });
}
