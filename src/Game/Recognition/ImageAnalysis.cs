using System.Globalization;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Scanning;
using Quarvel.UI;

namespace Quarvel.Recognition;

/// <summary>
/// Rates the camera's picture for light and sharpness while the player lines up a scan, a measure every frame or two. It
/// measures the middle 128 by 128 pixels: the card copies them out of the picture, they are read back a frame later, so that
/// the frame that asks never waits for the card, and their spectrum is worked out on a worker thread, since it would take the
/// game thread a couple of milliseconds a frame.
/// </summary>
internal sealed class ImageAnalysis : Component
{
    public const int kImageSize = ImageSpectrum.Size;

    // Long enough for the card to finish a copy of this size; after it the card is given a millisecond a frame to finish, and a
    // square that still has not come is lost.
    private static readonly TimeSpan LongestReadback = TimeSpan.FromMilliseconds(50);

    private ImageSpectrum? spectrum;
    private PixelReadback? readback;

    // The square being measured, RGBA, in the rows as it came; the worker reads it while the game thread waits for the measure.
    private byte[]? square;

    /// <summary>A fixed RGBA picture that is measured in place of the camera's, for whoever tunes the thresholds.</summary>
    public Texture? InputImage { get; set; }

    /// <summary>Receives a line of the measures, for whoever tunes the thresholds.</summary>
    public Label? OutputText { get; set; }

    /// <summary>How sharp the picture is: the share of its spectrum above the threshold.</summary>
    public float Quality { get; private set; }

    /// <summary>How much light the picture holds: the sum of the luminance of the pixels measured.</summary>
    public float Brightness { get; private set; }

    public bool IsInitialised { get; private set; }

    /// <summary>Whether the loop of passes runs; it is still running while it stops.</summary>
    public bool IsAnalysing { get; private set; }

    public bool IsStopping { get; private set; }

    public void Init()
    {
        if (IsInitialised)
            return;

        spectrum = new ImageSpectrum();
        readback = new PixelReadback(kImageSize, kImageSize, targets: 2);
        square = new byte[kImageSize * kImageSize * 4];
        IsInitialised = true;
    }

    /// <summary>Starts measuring, one pass a frame, until <see cref="StopAnalysis"/>.</summary>
    public void StartAnalysis()
    {
        if (IsAnalysing)
            return;

        IsAnalysing = true;
        RunAsync().Forget("Measuring the camera's picture");
    }

    /// <summary>The loop ends at the start of its next pass.</summary>
    public void StopAnalysis()
    {
        if (IsAnalysing)
            IsStopping = true;
    }

    /// <summary>Frees what <see cref="Init"/> made; only once the loop has ended.</summary>
    public void Cleanup()
    {
        if (!IsInitialised)
            return;

        readback?.Dispose();
        (readback, spectrum, square, IsInitialised) = (null, null, null, false);
    }

    protected override void OnDestroy() => Cleanup();

    private async Task RunAsync()
    {
        try
        {
            while (!IsStopping)
                await PassAsync();
        }
        finally
        {
            (IsAnalysing, IsStopping) = (false, false);
        }
    }

    // A pass always waits at least a frame, so that a picture that never comes costs nothing.
    private async Task PassAsync()
    {
        if (spectrum is not { } measure || readback is not { } card || square is not { } kept)
        {
            await Wait.NextFrame();
            return;
        }

        if (InputImage is { Format: TextureFormat.Rgba8, Width: >= kImageSize, Height: >= kImageSize } fixedPicture and not RenderTexture)
        {
            var (x0, y0) = ((fixedPicture.Width - kImageSize) / 2, (fixedPicture.Height - kImageSize) / 2);
            var stride = kImageSize * 4;
            for (var y = 0; y < kImageSize; y++)
                fixedPicture.Pixels.Slice(((y0 + y) * fixedPicture.Width + x0) * 4, stride).CopyTo(kept.AsSpan(y * stride));
            await MeasureAsync(measure, kept);
            await Wait.NextFrame();
            return;
        }

        if (QuarvelGlobals.Find<ARManager>() is not { } ar || !ar.IsBackgroundInfoAvailable()
            || ar.CameraLivefeedTexture is not { } picture || card.Target is not { } crop
            || !ar.CopyCameraPicture(CentreOf(picture.Width, picture.Height), crop))
        {
            await Wait.NextFrame();
            return;
        }

        card.Request(0);
        if (await card.WaitForAsync(kept, LongestReadback))
            await MeasureAsync(measure, kept);
    }

    // The spectrum is worked out on a worker; the measures are published back on the game thread.
    private async Task MeasureAsync(ImageSpectrum measure, byte[] pixels)
    {
        await Task.Run(() => measure.Measure(pixels, kImageSize, 0, 0));
        Publish(measure);
    }

    /// <summary>The middle square of a picture of that size, whose corner is found by whole pixels.</summary>
    public static Rect CentreOf(int width, int height) =>
        new((width - kImageSize) / 2, (height - kImageSize) / 2, kImageSize, kImageSize);

    private void Publish(ImageSpectrum measured)
    {
        (Brightness, Quality) = (measured.Brightness, measured.Quality);
        var (brightness, threshold, count, countReal) = measured.Last;
        // Written for whoever looks at the label; whether it is seen is the screen's to say.
        OutputText?.Text = string.Format(
            CultureInfo.InvariantCulture,
            "Brightness Measure: {0}\nFreq. Threshold: {1}\nPixel Count: {2}\nPixel Count (abs): {3}\nQuality Measure: {4}",
            brightness,
            threshold,
            count,
            countReal,
            Quality);
    }
}
