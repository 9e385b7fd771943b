using SkiaSharp;

namespace Quarvel.ContentPack.Films;

/// <summary>One picture of a <see cref="Film"/>. Places are in pixels from the top left, and name a cut-out's centre.</summary>
internal readonly record struct FilmFrame(SKCanvas Canvas, float Time)
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>Draws a picture once, at the width at which it will mostly be shown.</summary>
    public static SKImage CutOut(Art art, int width)
    {
        using var bitmap = art.Draw(width);
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>From 0 at the start, past 1, and springing back to it.</summary>
    public static float Pop(float since) => since <= 0 ? 0 : 1 - MathF.Exp(-7 * since) * MathF.Cos(13 * since);

    public void Backdrop(SKImage picture) => Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);

    /// <summary>A squash above 0 makes it wider and lower, as on landing.</summary>
    public void Put(SKImage cutOut, float x, float y, float scale = 1, float degrees = 0, float squash = 0)
    {
        Canvas.Save();
        Canvas.Translate(x, y + squash * scale * cutOut.Height / 2);
        Canvas.RotateDegrees(degrees);
        Canvas.Scale(scale * (1 + squash), scale * (1 - squash));
        Canvas.DrawImage(cutOut, -cutOut.Width / 2f, -cutOut.Height / 2f, Smooth);
        Canvas.Restore();
    }

    /// <summary>A ring of sparks that flies out, sinks and fades within a second of its start.</summary>
    public void Firework(float since, float x, float y, float radius, Color colour)
    {
        if (since is <= 0 or >= 1)
            return;

        using var paint = new SKPaint { IsAntialias = true, ColorF = new(colour.R, colour.G, colour.B, 1 - since * since) };
        var reach = radius * (1 - MathF.Exp(-5 * since));
        for (var spark = 0; spark < 28; spark++)
        {
            var (sin, cos) = MathF.SinCos(spark * MathF.Tau / 28);
            var distance = reach * (spark % 2 == 0 ? 1 : 0.7f);
            Canvas.DrawCircle(x + cos * distance, y + sin * distance + 50 * since * since, 8 * (1 - since) + 1, paint);
        }
    }
}
