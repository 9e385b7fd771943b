/*
 * Tests the pictures taken of the running game: stills from StillCaptureRenderer, video frames
 * from VideoRecorderRenderer, and the texture that UIRenderTarget keeps for a view. The drawing
 * tests place coloured cards in a RenderStudio scene, take a picture, and find the colours again
 * by position. Watermark builds the green logo that stills and video frames must carry, and
 * ExpectSquare measures a coloured square in the result. Sink stands in for the video encoder and
 * keeps the frames committed to it.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Render;
using static Quarvel.Testing.Studio;

namespace Quarvel.Tests.Render;

public sealed class CaptureTests
{
    [Theory]
    [InlineData(640, 360)]
    [InlineData(500, 700)]
    public void A_still_is_upright_and_undistorted_with_a_square_watermark(int width, int height) => RenderStudio.Run(
        async (studio, _) =>
        {
            // The two window shapes must give the same still, so the layout is fixed to landscape
            // even in the 500 by 700 window.
            Display.Orientation = Orientation.Landscape;
            studio.Camera.Target = null;
            Card(Red, new(0.5f, 0.5f, 0), 0.5f);
            Watermark().ShowWatermark(true);

            // The middle square of a 1920 by 1080 screen: 420 + 1080 + 420 = 1920.
            var photo = await StillCaptureRenderer.CaptureAsTextureAsync(new Rect(420, 0, 1080, 1080));

            Assert.Equal((1024, 1024), (photo?.Width, photo?.Height));
            // The card's centre at 0.5 in a view from -1 to 1 lies at three quarters of 1024,
            // which is 768, and its size of 0.5 out of 2 is 256 pixels. So it starts at 640 both
            // ways, and a flipped still would show it elsewhere.
            ExpectSquare(photo, Red, new(640, 640, 256, 256));
            ExpectSquare(photo, Green, new(0, 0, 256, 256));
            studio.Camera.Target = new RenderTexture(64, 64);
            // The watermark is still switched on here, but an ordinary picture of the camera must
            // not contain it.
            studio.Shoot().At(0.1f, 0.1f).ShouldBe(Color.Black);
        },
        width,
        height);

    [Fact]
    public void Two_stills_asked_for_together_each_get_their_own_part_of_the_target() => RenderStudio.Run(async (_, _) =>
    {
        Card(Red, new(-0.5f, -0.5f, 0));
        Card(Blue, new(0.5f, 0.5f, 0));

        var first = StillCaptureRenderer.CaptureAsTextureAsync(new Rect(0, 0, 64, 64));
        var second = StillCaptureRenderer.CaptureAsTextureAsync(new Rect(64, 64, 64, 64));

        // IsType accepts the exact type, so neither null nor a RenderTexture would pass. The
        // second still must be open at this point, which shows that the two are not served
        // together.
        Assert.IsType<Texture>(await first).At(0.8f, 0.8f).ShouldBe(Red);
        Assert.False(second.IsCompleted);
        Assert.IsType<Texture>(await second).At(0.2f, 0.2f).ShouldBe(Blue);
    });

    [Fact]
    public void A_still_that_no_camera_takes_ends_with_nothing() => EngineTest.Run(async _ =>
    {
        Assert.Null(await StillCaptureRenderer.CaptureAsTextureAsync());
        // With no camera to take it, the request gives up by itself after about two seconds of
        // engine time.
        Assert.InRange(GameTime.UnscaledNow, 2, 3);
    });

    /// <summary>
    /// A picture of 240 by 108 at a width of 1280 is 1280 × 108 / 240 = 576 rows high, which leaves
    /// 144 of the 720 rows. Rows count from the bottom, so Top has the picture above all 144 and
    /// TopAndBottom leaves 72 on either side.
    /// </summary>
    [Theory]
    [InlineData(RecordingLetterboxing.TopAndBottom, 72, 576)]
    [InlineData(RecordingLetterboxing.Top, 144, 576)]
    [InlineData(RecordingLetterboxing.Bottom, 0, 576)]
    [InlineData(RecordingLetterboxing.None, 0, 720)]
    public void A_wide_picture_is_boxed_into_the_video_while_it_records(RecordingLetterboxing boxing, int firstRow, int rows) =>
        RenderStudio.Run((studio, _) =>
        {
            QuarvelGlobals.GameConfig = new GameConfig { Recorder = { Letterboxing = boxing } };
            (studio.Camera.Target, studio.Camera.Background) = (new RenderTexture(240, 108), Blue);
            Watermark().ShowWatermark(true);
            var sink = new Sink { ShouldEnqueueRenderPass = true };
            VideoRecorderRenderer.Recorder = sink;

            studio.Shoot();
            // The second shot must commit nothing, so exactly one frame is expected.
            sink.ShouldEnqueueRenderPass = false;
            studio.Shoot();

            var frame = Assert.Single(sink.Frames);
            // Column 640 is well clear of the logo, which covers the first 180 columns.
            Assert.Equal(Enumerable.Range(firstRow, rows), Enumerable.Range(0, 720).Where(y => frame.GetPixel(640, y).B > 0.5f));
            ExpectSquare(frame, Green, new(0, 0, 180, 180));
        });

    [Fact]
    public void A_view_keeps_its_texture_until_its_size_changes_and_clips_to_the_middle() => EngineTest.Run(_ =>
    {
        var box = Scene.Adopt(new RectObject("View") { Size = new(400.7f, 300.2f) });
        var (image, view) = (box.Add<TextureImage>(), box.Add<UIRenderTarget>());

        view.SetupRenderTexture(box);
        var texture = view.RenderTexture;
        view.SetupRenderTexture(box);
        // A rectangle 9 wide must leave the texture as it is, as the checks for the same texture
        // and for 400 by 300 show.
        view.SetupRenderTexture(new RectObject { Size = new(9, 300) });
        view.UpdateRenderTextureClipping(new Rect(0, 0, 200, 100));

        Assert.Same(texture, image.Texture);
        Assert.Equal(new Vector2(400, 300), texture?.Size);
        // The texture is 400 / 200 = 2 times as wide and 300 / 100 = 3 times as high as the clip.
        // Around the middle at 0.5 that gives anchors from -0.5 to 1.5 and from -1 to 2.
        Assert.Equal((new Vector2(-0.5f, -1), new Vector2(1.5f, 2)), (box.AnchorMin, box.AnchorMax));

        Display.WindowPixels = (540, 960);
        // Without a rectangle the view takes the window's size in pixels. The change of size must
        // also destroy the old texture.
        view.SetupRenderTexture();
        Assert.False(texture.IsAlive());
        Assert.Equal((new Vector2(540, 960), Display.Size), (view.RenderTexture?.Size, view.RenderTexture?.SizeInUnits));
    });

    private static CaptureWatermark Watermark()
    {
        var root = new RectObject("Watermark") { Layer = Layers.CaptureWatermark };
        root.Add(new Canvas { Mode = CanvasMode.Camera });
        // 270 is a quarter of a height of 1080, hence the 256 pixels expected in a still of 1024
        // and the 180 in a video frame of 720.
        var logo = root.AddChild(new RectObject("Logo").Pin(Alignment.LowerLeft, new(270)));
        logo.Add(new Shape { Color = Green });
        var watermark = root.Add(new CaptureWatermark { Root = logo });
        Scene.Adopt(root);
        return watermark;
    }

    /// <summary>
    /// Looks along one row and one column through the expected centre and takes the first match and
    /// the number of matches as position and size. The four differences are judged together: 4
    /// pixels off in each is a distance of 8 and fails. With no match at all, the index 0 throws
    /// and fails the test too.
    /// </summary>
    private static void ExpectSquare(Texture? picture, Color color, Rect expected)
    {
        Assert.NotNull(picture);
        var (x, y) = ((int)expected.Center.X, (int)expected.Center.Y);
        var columns = Enumerable.Range(0, picture.Width).Where(i => picture.GetPixel(i, y).DistanceTo(color) < 0.5f).ToList();
        var rows = Enumerable.Range(0, picture.Height).Where(i => picture.GetPixel(x, i).DistanceTo(color) < 0.5f).ToList();
        var seen = new Vector4(columns[0], rows[0], columns.Count, rows.Count);
        Assert.True(Vector4.Distance(seen, new(expected.X, expected.Y, expected.Width, expected.Height)) < 8, $"Saw {seen}");
    }

    private sealed class Sink : IVideoFrameSink
    {
        public RenderTexture? FrameTarget { get; } = new(VideoRecorderRenderer.Width, VideoRecorderRenderer.Height);

        public List<Texture> Frames { get; } = [];

        public bool ShouldEnqueueRenderPass { get; set; }

        /// <summary>
        /// The frame is read back at once, because the same FrameTarget is drawn into again for the
        /// next one.
        /// </summary>
        public void CommitVideoFrame(RenderTexture frame) => Frames.Add(frame.ReadBack());
    }
}
