/*
 * Paints two help pictures in code and files them as PNGs in a media archive. AddTo registers a
 * function for each name, and both lead to Draw, which paints the shared room, adds either the
 * crowded or the open scene and encodes the result. Nothing is erased or sorted by depth, so the
 * order of the calls decides what stands in front. Positions are pixels on an 840 by 600 canvas,
 * with y growing downwards.
 */
using Quarvel.Characters;
using SkiaSharp;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The two pictures of the page before the first performance: a spot crowded with furniture, where a stage would not fit,
/// and an open bit of floor with room for the whole band.
/// </summary>
internal static class FloorHelp
{
    /// <summary>
    /// These names are the link between the archive and whatever shows the pictures, so a rename
    /// here has to be made there too.
    /// </summary>
    public const string Bad = "T_UI_FTUE_FloorHelp_A.png";
    public const string Good = "T_UI_FTUE_FloorHelp_B.png";

    private const int Width = 840;
    private const int Height = 600;
    /// <summary>
    /// The y at which the wall ends and the floor begins. Both gradients, the planks and the
    /// skirting are tied to it, while the window and the furniture have fixed places.
    /// </summary>
    private const float Horizon = 250;

    /// <summary>
    /// Hands over functions rather than bytes, which leaves it to the archive when to draw.
    /// </summary>
    public static void AddTo(DeclaredAsset<MediaArchive> archive)
    {
        archive.File(Bad, () => Draw(crowded: true));
        archive.File(Good, () => Draw(crowded: false));
    }

    private static byte[] Draw(bool crowded)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        Room(canvas);
        if (crowded)
        {
            // The ring goes down first so that the furniture can cover it. It spans x = 322 to
            // 552, while the sofa's arm reaches 416 and the table top runs from 380 to 700, so
            // both cut into the spot.
            Spot(canvas, new SKPoint(Width * 0.52f, 450), 230, "#ff5a7a");
            Sofa(canvas, new SKRect(40, 300, 400, 470));
            Table(canvas, new SKRect(380, 390, 700, 430));
            Figure(canvas, Bandmates.Bolt, Poses.Fists, FaceExpression.Wow, new SKPoint(720, 520), 220);
        }
        else
        {
            Plant(canvas, new SKPoint(70, 330));
            Plant(canvas, new SKPoint(Width - 70, 330));
            // The ring spans y = 422 to 518 and the feet are put at 500, so the bandmate stands
            // inside it.
            Spot(canvas, new SKPoint(Width / 2f, 470), 300, "#3fe0f0");
            Figure(canvas, Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy, new SKPoint(Width / 2f, 500), 300);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The bytes are copied into a managed array before the image, its data and the surface are
        // disposed on return.
        return data.ToArray();
    }

    // A wall with a window of night sky, and a wooden floor running towards it.
    private static void Room(SKCanvas canvas)
    {
        using var wall = new SKPaint { Shader = Gradient(0, Horizon, "#3a2d6e", "#2a2150") };
        canvas.DrawRect(0, 0, Width, Horizon, wall);
        using var sky = new SKPaint { Shader = Gradient(40, 190, "#1b2a6b", "#3b2a80"), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(300, 40, 540, 190), 18, 18, sky);
        using var frame = new SKPaint { Color = SKColor.Parse("#f3d9a8"), Style = SKPaintStyle.Stroke, StrokeWidth = 10, IsAntialias = true };
        // The frame is stroked on the same rectangle as the sky, so its ten pixels lie half inside
        // and half outside and cover the edge of the fill.
        canvas.DrawRoundRect(new SKRect(300, 40, 540, 190), 18, 18, frame);
        canvas.DrawLine(420, 40, 420, 190, frame);
        using var star = new SKPaint { Color = SKColor.Parse("#ffd24a"), IsAntialias = true };
        canvas.DrawCircle(350, 80, 6, star);
        canvas.DrawCircle(480, 120, 4, star);

        using var floor = new SKPaint { Shader = Gradient(Horizon, Height, "#8a5a3c", "#5c3a2a") };
        canvas.DrawRect(0, Horizon, Width, Height - Horizon, floor);
        using var plank = new SKPaint { Color = SKColor.Parse("#4a2e22").WithAlpha(140), StrokeWidth = 3, IsAntialias = true };
        // Planks fan out from the horizon, where their distance from the middle is 35% of that at
        // the bottom edge. A plank at x = 0 below starts at 273 above. The loop runs 600 beyond
        // both sides because otherwise the far floor would have planks only between 273 and 567.
        for (var x = -600; x <= Width + 600; x += 120)
            canvas.DrawLine(Width / 2f + (x - Width / 2f) * 0.35f, Horizon, x, Height, plank);
        // Drawn last, from y = 238 to 252, to hide the seam between wall and floor and the upper
        // ends of the planks.
        using var skirting = new SKPaint { Color = SKColor.Parse("#1f173f") };
        canvas.DrawRect(0, Horizon - 12, Width, 14, skirting);
    }

    // Where the stage would stand: a glowing ring on the floor.
    private static void Spot(SKCanvas canvas, SKPoint centre, float width, string colour)
    {
        var light = SKColor.Parse(colour);
        // The height is 0.32 of the width, so a round stage looks as if seen from a low angle: 300
        // wide gives 96 high.
        var oval = SKRect.Create(centre.X - width / 2, centre.Y - width * 0.16f, width, width * 0.32f);
        using var glow = new SKPaint { Color = light.WithAlpha(90), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) };
        canvas.DrawOval(oval, glow);
        using var ring = new SKPaint
        {
            Color = light,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 8,
            IsAntialias = true,
            PathEffect = SKPathEffect.CreateDash([26, 16], 0),
        };
        canvas.DrawOval(oval, ring);
    }

    /// <summary>
    /// The parts overlap so that no wall shows between them. For the box used here the back ends at
    /// y = 402 and the seat starts at 376.5. The arms come last and stick out 16 beyond the box on
    /// both sides.
    /// </summary>
    private static void Sofa(SKCanvas canvas, SKRect box)
    {
        using var back = new SKPaint { Color = SKColor.Parse("#2f66d8"), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(box.Left, box.Top, box.Right, box.Top + box.Height * 0.6f), 30, 30, back);
        using var seat = new SKPaint { Color = SKColor.Parse("#4a82ee"), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(box.Left + 10, box.Top + box.Height * 0.45f, box.Right - 10, box.Bottom), 26, 26, seat);
        using var arm = new SKPaint { Color = SKColor.Parse("#2552b0"), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(box.Left - 16, box.Top + 40, box.Left + 44, box.Bottom), 22, 22, arm);
        canvas.DrawRoundRect(new SKRect(box.Right - 44, box.Top + 40, box.Right + 16, box.Bottom), 22, 22, arm);
    }

    /// <summary>
    /// The rectangle is the table top alone; the legs reach 120 below it. They start 6 above its
    /// lower edge and are painted before it, which hides the joints. The cup and books come after
    /// the top and overlap it slightly, so they seem to rest on it.
    /// </summary>
    private static void Table(SKCanvas canvas, SKRect top)
    {
        using var wood = new SKPaint { Color = SKColor.Parse("#c98a4b"), IsAntialias = true };
        using var leg = new SKPaint { Color = SKColor.Parse("#8a5a32"), IsAntialias = true };
        foreach (var x in (ReadOnlySpan<float>)[top.Left + 20, top.Right - 44])
            canvas.DrawRoundRect(new SKRect(x, top.Bottom - 6, x + 24, top.Bottom + 120), 8, 8, leg);
        canvas.DrawRoundRect(top, 14, 14, wood);
        using var cup = new SKPaint { Color = SKColor.Parse("#f772ab"), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(top.Left + 80, top.Top - 46, top.Left + 126, top.Top + 4), 10, 10, cup);
        using var books = new SKPaint { Color = SKColor.Parse("#5be3a4"), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(top.Right - 150, top.Top - 30, top.Right - 40, top.Top + 2), 6, 6, books);
    }

    /// <summary>
    /// Offsets are the centres of the leaves, measured from the foot. The lowest leaves end about
    /// 50 above it and the pot's rim is at 60, so the pot, drawn last, covers their ends.
    /// </summary>
    private static void Plant(SKCanvas canvas, SKPoint foot)
    {
        using var leaf = new SKPaint { Color = SKColor.Parse("#3fbf7f"), IsAntialias = true };
        foreach (var (dx, dy) in (ReadOnlySpan<(float, float)>)[(-34, -120), (0, -150), (34, -118), (-18, -90), (20, -92)])
            canvas.DrawOval(SKRect.Create(foot.X + dx - 22, foot.Y + dy - 40, 44, 80), leaf);
        using var pot = new SKPaint { Color = SKColor.Parse("#ff9457"), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(foot.X - 42, foot.Y - 60, foot.X + 42, foot.Y + 10), 14, 14, pot);
    }

    /// <summary>
    /// The foot is the middle of the picture's lower edge: size 300 at (420, 500) fills x = 270 to
    /// 570 and y = 200 to 500. The creature's drawing is passed on as PNG bytes, which Skia decodes
    /// into an image of its own.
    /// </summary>
    private static void Figure(SKCanvas canvas, Creature who, Pose pose, FaceExpression face, SKPoint foot, int size)
    {
        using var picture = SKImage.FromEncodedData(who.Draw(pose, face, size).EncodePng());
        canvas.DrawImage(picture, SKRect.Create(foot.X - size / 2f, foot.Y - size, size, size), SKSamplingOptions.Default);
    }

    /// <summary>
    /// Top and bottom are canvas positions, not relative to the shape, so callers pass the same y
    /// values as the area they fill.
    /// </summary>
    private static SKShader Gradient(float top, float bottom, string from, string to) => SKShader.CreateLinearGradient(
        new SKPoint(0, top), new SKPoint(0, bottom), [SKColor.Parse(from), SKColor.Parse(to)], SKShaderTileMode.Clamp);
}
