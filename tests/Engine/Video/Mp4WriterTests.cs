using Quarvel.Engine.Video;

namespace Quarvel.Engine.Tests.Video;

public sealed class Mp4WriterTests
{
    [Fact]
    public void Pictures_that_cannot_be_read_are_left_out_without_using_up_the_writer() => EngineTest.Run(async _ =>
    {
        var folder = Directory.CreateDirectory(Path.Combine(DataFolder.Path, "Videos")).FullName;
        var path = Path.Combine(folder, "out.mp4");
        using (var writer = new Mp4Writer(path, 64, 32, 30, 200_000, 3))
        {
            // More failures than the writer has pictures in flight. The sound comes along, as the mixer's does.
            for (var frame = 0; frame < 30; frame++)
            {
                writer.CommitSamples(new float[2 * 1600]);
                var failing = frame < 20;
                await EngineTest.Until(() => writer.WantsFrame(frame / 30.0), seconds: 300);
                var error = Record.Exception(() => writer.CommitFrame(frame / 30.0, failing, Paint));
                Assert.Equal(failing, error is InvalidOperationException);
            }

            await writer.FinishWritingAsync(1);
        }

        var file = await VideoFile.OpenAsync(path);
        Assert.Equal((64, 32, true), (file.Width, file.Height, file.HasSound));
        Assert.Equal(1, file.Duration, 0.05);
        var first = await file.GrabAsync(0, 32);
        Assert.True(first.GetPixel(10, 10).G > 0.8f, "The first picture that was read stands for the moments before it.");
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(folder).Select(Path.GetFileName));
    });

    private static void Paint(bool failing, Span<byte> pixels)
    {
        if (failing)
            throw new InvalidOperationException("The picture is gone.");

        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (0, 255, 0, 255);
    }
}
