/*
 * Renders a real camera scene with the game's watermark and inspects one frame as the video
 * recorder would receive it. A sink stands in for the recorder, takes the first committed frame
 * and then asks for no more, which ends the test's wait. The brightness checks work because the
 * scene behind the watermark is black, so whatever is lit belongs to the watermark.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Render;
using Quarvel.Tests.Render;

namespace Quarvel.Tests.Video;

public sealed class WatermarkTests
{
    [Theory]
    [InlineData(960, 540)]
    [InlineData(1200, 500)]
    [InlineData(600, 800)]
    public void Every_video_frame_carries_the_games_watermark_in_its_lower_right_corner(int width, int height) =>
        RenderStudio.Run(
            async (studio, _) =>
            {
                // The three window shapes, 16:9, 2.4:1 and 3:4, share the checks below, since the
                // captured frame keeps the recorder's size whatever the window's.
                Display.Orientation = Orientation.Landscape;
                (studio.Camera.Target, studio.Camera.Background) = (null, Color.Black);
                var watermark = Scene.Adopt(WatermarkTemplates.Watermark().Owner).Require<CaptureWatermark>();
                Assert.Same(watermark, CaptureWatermark.Instance);
                watermark.SetText("The Big Wobble Band - Cardboard Rocket");
                watermark.SetTextVisible(true);
                watermark.ShowWatermark(true);
                var sink = new Sink();
                VideoRecorderRenderer.Recorder = sink;

                await EngineTest.Until(() => sink.Frame is not null);

                var frame = sink.Frame ?? throw new InvalidOperationException("No frame was captured.");
                File.WriteAllBytes(Repository.Artifact($"screens/watermark-{width}x{height}.png"), frame.EncodePng());
                Assert.True(Lit(frame, new Rect(1280 * 0.75f, 0, 1280 * 0.25f, 720 * 0.3f)) > 0.05f, "The corner holds the logo.");
                Assert.Equal(0, Lit(frame, new Rect(0, 720 * 0.5f, 640, 360)));

                // The gallery's square thumbnail, the middle of the frame, shows none of it: not even a cut edge.
                Assert.Equal(0, Lit(frame, new Rect(1280 * 0.21875f, 0, 1280 * 0.5625f, 720), step: 1));
            },
            width,
            height);

    // The share of a part of the picture, bottom up, that is not black.
    private static float Lit(Texture picture, Rect part, int step = 4)
    {
        // For the corner, x runs from 960 to 1280 and y from 0 to 216, so step 4 takes 80 by 54 =
        // 4320 samples, and a share above 0.05 needs more than 216 lit.
        var (lit, all) = (0, 0);
        for (var y = (int)part.Y; y < (int)part.YMax; y += step)
        {
            for (var x = (int)part.X; x < (int)part.XMax; x += step, all++)
                lit += picture.GetPixel(x, y).Brightness() > 0.2f ? 1 : 0;
        }

        return (float)lit / all;
    }

    private sealed class Sink : IVideoFrameSink
    {
        public RenderTexture? FrameTarget { get; } = new(VideoRecorderRenderer.Width, VideoRecorderRenderer.Height);

        public Texture? Frame { get; private set; }

        public bool ShouldEnqueueRenderPass => Frame is null;

        public void CommitVideoFrame(RenderTexture frame) => Frame = frame.ReadBack();
    }
}
