/*
 * Paints four explanatory pictures in code and files them as PNGs in a media archive. AddTo pairs
 * a file name with a small scene function, and Draw runs that scene over a shared backdrop from
 * Lights before encoding. The scenes are put together from helpers for bandmates, marks and
 * symbols, most of which take their outline paint from Line. Later calls cover earlier ones, so a
 * mark has to follow what it crosses out. Positions are pixels on an 840 by 600 canvas, with y
 * growing downwards.
 */
using Quarvel.Characters;
using SkiaSharp;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The pictures that explain why a shared post was turned down, one for each kind of reason the moderators give: a bandmate
/// under the festival lights shows what a post should be, beside a thick mark of what it must not hold.
/// </summary>
internal static class ModerationHelp
{
    /// <summary>
    /// Archive keys, which must match the names that the pictures are looked up by.
    /// </summary>
    public const string PersonalInformation = "T_UI_Moderation_09_DoNotShowPersonalInfo1_B.png";
    public const string NoBandInView = "T_UI_Moderation_13_NoCharactersInView_B.png";
    public const string NoPeopleInView = "T_UI_Moderation_08_NoPeopleInView_B.png";
    public const string Other = "T_UI_Moderation_14_ObsceneContent_X.png";

    private const int Width = 840;
    private const int Height = 600;
    private const float Stroke = 16;

    /// <summary>
    /// Colours are parsed once and shared by the scenes. Ground doubles as the ink for symbols on a
    /// bright badge, so changing it alters both.
    /// </summary>
    private static readonly SKColor Ground = SKColor.Parse("#0a0c23");
    private static readonly SKColor Magenta = SKColor.Parse("#cb5087");
    private static readonly SKColor Cyan = SKColor.Parse("#3fe0f0");
    private static readonly SKColor Yellow = SKColor.Parse("#ffd24a");
    private static readonly SKColor Chalk = SKColor.Parse("#f4f1ff");

    public static void AddTo(DeclaredAsset<MediaArchive> archive)
    {
        archive.File(PersonalInformation, () => Draw(canvas =>
        {
            Figure(canvas, Bandmates.Nova, Poses.Point, FaceExpression.Wow, new SKPoint(230, 560), 400);
            NameCard(canvas, SKRect.Create(440, 150, 330, 220));
            // The mark's centre is the middle of the card, 440 + 330 / 2 and 150 + 220 / 2, and
            // its ring of radius 170 reaches just past the card's sides. Move one and the other
            // must follow.
            NoMark(canvas, new SKPoint(605, 260), 170);
        }));
        archive.File(NoBandInView, () => Draw(canvas =>
        {
            // The frame is centred on x = 420, like the bandmate, whose feet at 500 stay just
            // above the frame's lower edge at 510.
            Viewfinder(canvas, SKRect.Create(250, 70, 340, 440), Cyan);
            Figure(canvas, Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy, new SKPoint(420, 500), 380);
            Badge(canvas, new SKPoint(640, 130), Yellow, Tick);
        }));
        archive.File(NoPeopleInView, () => Draw(canvas =>
        {
            Viewfinder(canvas, SKRect.Create(90, 70, 340, 440), Cyan);
            Figure(canvas, Bandmates.Bolt, Poses.Fists, FaceExpression.Happy, new SKPoint(260, 500), 380);
            // The person stands to the right of the frame, which ends at x = 430, while the
            // bandmate is inside it. The ring is centred 30 higher than the person's own point and
            // takes in both head and shoulders.
            Person(canvas, new SKPoint(630, 330));
            NoMark(canvas, new SKPoint(630, 300), 190);
        }));
        archive.File(Other, () => Draw(canvas =>
        {
            Figure(canvas, Bandmates.Moss, Poses.Akimbo, FaceExpression.Wink, new SKPoint(250, 560), 400);
            Shield(canvas, new SKPoint(600, 290), 150);
        }));
    }

    /// <summary>
    /// The scene gets the canvas only for the length of the call, as the surface is disposed on
    /// return. Lights must run before it, because it clears the whole canvas.
    /// </summary>
    private static byte[] Draw(Action<SKCanvas> scene)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        Lights(canvas);
        scene(canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // The festival at night: a deep ground, three soft lamps and a string of bulbs along the top.
    private static void Lights(SKCanvas canvas)
    {
        canvas.Clear(Ground);
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
                [SKColor.Parse("#221a52"), Ground], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, Width, Height, sky);
        // A lamp's colour fades from an alpha of 90 at the centre to 0 at its radius, so the
        // circle shows no edge. The yellow one is centred on the bottom edge, so only its upper
        // half is seen.
        foreach (var (x, y, radius, colour) in (ReadOnlySpan<(float, float, float, SKColor)>)
            [(120, 120, 260, Magenta), (720, 90, 240, Cyan), (460, 600, 300, Yellow)])
        {
            using var glow = new SKPaint
            {
                Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [colour.WithAlpha(90), colour.WithAlpha(0)], SKShaderTileMode.Clamp),
            };
            canvas.DrawCircle(x, y, radius, glow);
        }

        using var wire = new SKPaint { Color = SKColor.Parse("#3a3470"), Style = SKPaintStyle.Stroke, StrokeWidth = 4, IsAntialias = true };
        using var sag = new SKPathBuilder();
        sag.MoveTo(0, 30);
        // The control point at y = 90 pulls the wire down but is not reached: the lowest point, in
        // the middle, is at 60.
        sag.QuadTo(Width / 2f, 90, Width, 30);
        using var strung = sag.Detach();
        canvas.DrawPath(strung, wire);
        SKColor[] bulbs = [Magenta, Yellow, Cyan];
        // Starts at 1 and stops before 12, so eleven bulbs hang between the ends and none sits on
        // the canvas edge.
        for (var i = 1; i < 12; i++)
        {
            var t = i / 12f;
            // The same curve as the wire, worked out at t: the ends are at 30 and the control
            // point 60 lower. At i = 6, t is 0.5 and the point is (420, 60). If the wire's sag
            // changes, this has to change with it.
            var point = new SKPoint(Width * t, 30 + 60 * 2 * t * (1 - t));
            using var bulb = new SKPaint { Color = bulbs[i % 3], IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 6) };
            canvas.DrawCircle(point.X, point.Y + 10, 9, bulb);
        }
    }

    private static void Figure(SKCanvas canvas, Creature who, Pose pose, FaceExpression face, SKPoint foot, int size)
    {
        // The shadow goes down first so the feet cover it. Its width follows the size, 176 for a
        // size of 400, but its height stays at 30.
        using var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(110), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        canvas.DrawOval(SKRect.Create(foot.X - size * 0.22f, foot.Y - 16, size * 0.44f, 30), shadow);
        using var picture = SKImage.FromEncodedData(who.Draw(pose, face, size).EncodePng());
        // The foot is the middle of the picture's lower edge, so size 400 at (230, 560) fills x =
        // 30 to 430 and y = 160 to 560.
        canvas.DrawImage(picture, SKRect.Create(foot.X - size / 2f, foot.Y - size, size, size), SKSamplingOptions.Default);
    }

    // What must stay out of a post: a card with a name and an address on it.
    private static void NameCard(SKCanvas canvas, SKRect card)
    {
        using var fill = new SKPaint { Color = SKColor.Parse("#2b2560"), IsAntialias = true };
        canvas.DrawRoundRect(card, 28, 28, fill);
        using var edge = Line(Chalk);
        canvas.DrawRoundRect(card, 28, 28, edge);
        // A portrait circle and three strokes stand in for the details, so there is no readable
        // text. Offsets are fixed and taken from the card's edges: a wider card gets longer
        // strokes, but a lower one could lose the last stroke, 160 below the top.
        canvas.DrawCircle(card.Left + 70, card.Top + 80, 34, edge);
        canvas.DrawLine(card.Left + 130, card.Top + 62, card.Right - 40, card.Top + 62, edge);
        canvas.DrawLine(card.Left + 130, card.Top + 104, card.Right - 90, card.Top + 104, edge);
        canvas.DrawLine(card.Left + 40, card.Top + 160, card.Right - 40, card.Top + 160, edge);
    }

    // A round "no": a magenta ring with a bar across it, glowing.
    private static void NoMark(SKCanvas canvas, SKPoint centre, float radius)
    {
        // Line returns a new paint, so widening and blurring this one leaves the others alone.
        using var glow = Line(Magenta.WithAlpha(120));
        glow.StrokeWidth = Stroke * 2;
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12);
        using var mark = Line(Magenta);
        mark.StrokeWidth = Stroke * 1.4f;
        // 0.7071 is the cosine of 45 degrees, which puts the ends of the diagonal bar on the ring
        // itself: for a radius of 170 they lie 120 across and 120 down from the centre.
        var bar = radius * 0.7071f;
        // The glow comes first in the list so that the sharp mark lies on top of it.
        foreach (var paint in (ReadOnlySpan<SKPaint>)[glow, mark])
        {
            canvas.DrawCircle(centre, radius, paint);
            canvas.DrawLine(centre.X - bar, centre.Y - bar, centre.X + bar, centre.Y + bar, paint);
        }
    }

    // The corners of a camera's frame, with the band inside it.
    private static void Viewfinder(SKCanvas canvas, SKRect frame, SKColor colour)
    {
        using var line = Line(colour);
        const float Arm = 70;
        // The signs point from a corner into the frame. The top right one has -1 and 1, so its
        // stroke starts 70 below the corner, passes through it and ends 70 to the left.
        foreach (var (x, y, dx, dy) in (ReadOnlySpan<(float, float, float, float)>)
            [(frame.Left, frame.Top, 1, 1), (frame.Right, frame.Top, -1, 1), (frame.Left, frame.Bottom, 1, -1), (frame.Right, frame.Bottom, -1, -1)])
        {
            // One path per corner, rather than two lines, lets the round join shape the bend.
            using var corner = new SKPathBuilder();
            corner.MoveTo(x, y + dy * Arm);
            corner.LineTo(x, y);
            corner.LineTo(x + dx * Arm, y);
            using var cornerPath = corner.Detach();
            canvas.DrawPath(cornerPath, line);
        }
    }

    // Someone who is not in the band: a plain head and shoulders.
    private static void Person(SKCanvas canvas, SKPoint centre)
    {
        using var line = Line(Chalk.WithAlpha(200));
        canvas.DrawCircle(centre.X, centre.Y - 60, 50, line);
        using var shoulders = new SKPathBuilder();
        shoulders.MoveTo(centre.X - 95, centre.Y + 95);
        // An open curve, so nothing closes the figure at the bottom. It peaks about 31 below the
        // centre, while the head ends 10 above it, which leaves a gap for the neck.
        shoulders.CubicTo(centre.X - 95, centre.Y + 10, centre.X + 95, centre.Y + 10, centre.X + 95, centre.Y + 95);
        using var shouldersPath = shoulders.Detach();
        canvas.DrawPath(shouldersPath, line);
    }

    // A friendly shield with a heart: posts are for everyone.
    private static void Shield(SKCanvas canvas, SKPoint centre, float size)
    {
        // Size is half the height and half the width. The outline runs clockwise from the top
        // point through the right shoulder, the bottom tip and the left shoulder; the last two
        // curves mirror the first two, so a change on one side needs its twin. For size 150 at
        // (600, 290) the tips are at y = 140 and 440.
        using var shield = new SKPathBuilder();
        shield.MoveTo(centre.X, centre.Y - size);
        shield.CubicTo(centre.X + size * 0.6f, centre.Y - size * 0.8f, centre.X + size, centre.Y - size * 0.75f, centre.X + size, centre.Y - size * 0.7f);
        shield.CubicTo(centre.X + size, centre.Y + size * 0.2f, centre.X + size * 0.5f, centre.Y + size * 0.8f, centre.X, centre.Y + size);
        shield.CubicTo(centre.X - size * 0.5f, centre.Y + size * 0.8f, centre.X - size, centre.Y + size * 0.2f, centre.X - size, centre.Y - size * 0.7f);
        shield.CubicTo(centre.X - size, centre.Y - size * 0.75f, centre.X - size * 0.6f, centre.Y - size * 0.8f, centre.X, centre.Y - size);
        shield.Close();
        using var glow = new SKPaint { Color = Magenta.WithAlpha(140), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24) };
        using var shieldPath = shield.Detach();
        // One path is painted three times, from back to front: blurred glow, gradient fill, then
        // chalk edge.
        canvas.DrawPath(shieldPath, glow);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, centre.Y - size), new SKPoint(0, centre.Y + size),
                [SKColor.Parse("#e56aa0"), Magenta], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(shieldPath, fill);
        using var edge = Line(Chalk);
        canvas.DrawPath(shieldPath, edge);

        using var heart = new SKPathBuilder();
        // The heart is scaled from the shield and set a tenth of its size below the centre. With
        // size 150, h is 67.5 and y is 305, so the notch is at about 281 and the tip at about 366.
        var (x, y, h) = (centre.X, centre.Y + size * 0.1f, size * 0.45f);
        heart.MoveTo(x, y + h * 0.9f);
        heart.CubicTo(x - h * 1.3f, y, x - h * 0.7f, y - h * 1.1f, x, y - h * 0.35f);
        heart.CubicTo(x + h * 0.7f, y - h * 1.1f, x + h * 1.3f, y, x, y + h * 0.9f);
        heart.Close();
        using var warm = new SKPaint { Color = Yellow, IsAntialias = true };
        using var heartPath = heart.Detach();
        canvas.DrawPath(heartPath, warm);
    }

    /// <summary>
    /// The symbol is a function that draws around the centre with a paint supplied here, so it
    /// should neither keep nor dispose that paint. It has to fit in the disc of radius 64.
    /// </summary>
    private static void Badge(SKCanvas canvas, SKPoint centre, SKColor colour, Action<SKCanvas, SKPoint, SKPaint> symbol)
    {
        using var glow = new SKPaint { Color = colour.WithAlpha(130), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) };
        canvas.DrawCircle(centre, 74, glow);
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawCircle(centre, 64, fill);
        using var line = Line(Ground);
        symbol(canvas, centre, line);
    }

    private static void Tick(SKCanvas canvas, SKPoint centre, SKPaint line)
    {
        using var tick = new SKPathBuilder();
        // The stroke reaches at most about 39 from the centre, or 47 with half its width, which
        // leaves a clear margin inside the badge.
        tick.MoveTo(centre.X - 30, centre.Y + 2);
        tick.LineTo(centre.X - 8, centre.Y + 24);
        tick.LineTo(centre.X + 32, centre.Y - 22);
        using var tickPath = tick.Detach();
        canvas.DrawPath(tickPath, line);
    }

    /// <summary>
    /// Makes a new paint at each call, which the caller owns: it may adjust it freely and must
    /// dispose it.
    /// </summary>
    private static SKPaint Line(SKColor colour) => new()
    {
        Color = colour,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        IsAntialias = true,
    };
}
