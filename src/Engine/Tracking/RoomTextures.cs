/*
 * Computes the colours of the room's surfaces from formulas, so no image files are needed. Each
 * painter hands a function from uv to colour to Texture.Paint, directly or through Repeating,
 * which adds wrapping and mipmaps for surfaces that tile. Multiplying uv gives a cell grid: the
 * whole part names a cell and seeds Hash, while Edge finds the joints between cells. Nothing is
 * shared or random, so every call paints the same picture.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tracking;

/// <summary>The room's surfaces, painted once: planks, bricks, a rug and the city at night.</summary>
internal static class RoomTextures
{
    public static Texture Planks() => Repeating(256, 256, uv =>
    {
        const int Rows = 6;
        var row = (int)(uv.Y * Rows);
        // A shift hashed from the row alone staggers the plank ends from row to row.
        var along = uv.X + Hash(row, 3) * 0.7f;
        var plank = (int)(along * 2);
        var tone = 0.82f + 0.28f * Hash(row, plank);
        var grain = 0.94f + 0.06f * MathF.Sin((uv.Y * Rows * 9 + MathF.Sin(along * 11) * 0.6f) * MathF.Tau);
        var seam = MathF.Min(Edge(uv.Y * Rows), Edge(along * 2)) < 0.04f ? 0.55f : 1;
        return Shade(Color.Hex("#8A5A3C"), tone * grain * seam);
    });

    public static Texture Bricks() => Repeating(256, 256, uv =>
    {
        const int Rows = 8;
        var row = (int)(uv.Y * Rows);
        var across = uv.X * 4 + (row % 2) * 0.5f;
        var brick = (int)across;
        // A row is 32 texels high and a brick 64 wide, so both limits come to about 2.2 texels and
        // the joints look equally thick.
        var mortar = Edge(uv.Y * Rows) < 0.07f || Edge(across) < 0.035f;
        if (mortar)
            return Color.Hex("#5C4A48");

        var tone = 0.78f + 0.3f * Hash(row, brick);
        var speckle = 0.95f + 0.05f * Hash((int)(uv.X * 256), (int)(uv.Y * 256));
        return Shade(Color.Lerp(Color.Hex("#8E4436"), Color.Hex("#A9634A"), Hash(brick, row + 7)), tone * speckle);
    });

    public static Texture Rug() => Texture.Paint(256, 192, uv =>
    {
        // The factor 1.33 is 256 / 192, which keeps the bands equally wide on all sides; the tests
        // below must run from the smallest limit up.
        var border = MathF.Min(MathF.Min(uv.X, 1 - uv.X) * 1.33f, MathF.Min(uv.Y, 1 - uv.Y));
        if (border < 0.04f)
            return Color.Hex("#2E2140");
        if (border < 0.08f)
            return Shade(Color.Hex("#B8487A"), 0.8f);
        if (border < 0.1f)
            return Shade(Color.Hex("#D9A84A"), 0.8f);

        var diamond = MathF.Abs(MathUtil.Wrap(uv.X * 6, 1) - 0.5f) + MathF.Abs(MathUtil.Wrap(uv.Y * 4.5f, 1) - 0.5f);
        return diamond < 0.2f ? Shade(Color.Hex("#3A8A94"), 0.75f) : Color.Hex("#452E56");
    });

    /// <summary>Towers with lit windows under a deep blue sky, behind the panes of the window.</summary>
    public static Texture NightWindow() => Texture.Paint(400, 152, uv =>
    {
        var frame = Edge(uv.X * 4) < 0.03f || Edge(uv.Y * 2) < 0.05f || uv.X < 0.012f || uv.X > 0.988f || uv.Y < 0.03f || uv.Y > 0.97f;
        if (frame)
            return Color.Hex("#2A1E1A");

        var sky = Color.Lerp(Color.Hex("#1B2A5E"), Color.Hex("#0A0C23"), uv.Y);
        // Scaling x by 2.63, the picture's 400 / 152, keeps the moon round.
        var moon = Vector2.Distance(new(uv.X * 2.63f, uv.Y), new(2.05f, 0.78f));
        if (moon < 0.07f)
            return Color.Hex("#F3E9C6");
        if (moon < 0.16f)
            sky = Color.Lerp(Color.Hex("#4A5A8E"), sky, (moon - 0.07f) / 0.09f);

        var tower = (int)(uv.X * 22);
        // Tops lie between 0.25 and 0.7, just under the moon's lowest point at 0.71, so towers can
        // cover its halo but not its disc.
        var top = 0.25f + 0.45f * Hash(tower, 11);
        if (uv.Y > top)
            return sky;

        // Five window columns fall to each tower, and about 28% of the cells are lit.
        var lit = Hash((int)(uv.X * 110), (int)(uv.Y * 40)) > 0.72f && Edge(uv.X * 110) > 0.25f && Edge(uv.Y * 40) > 0.3f;
        if (!lit)
            return Color.Lerp(Color.Hex("#10122C"), Color.Hex("#181A3A"), Hash(tower, 5));

        return Hash((int)(uv.X * 110), 3) > 0.8f ? Color.Hex("#FF8FBF") : Color.Hex("#FFD27A");
    });

    private static Texture Repeating(int width, int height, Func<Vector2, Color> colorAt)
    {
        var texture = Texture.Paint(width, height, colorAt);
        (texture.Wrap, texture.Mipmaps) = (TextureWrap.Repeat, true);
        return texture;
    }

    private static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor);

    /// <summary>How near a coordinate lies to a whole number.</summary>
    private static float Edge(float value) => MathF.Min(MathUtil.Wrap(value, 1), 1 - MathUtil.Wrap(value, 1));

    private static float Hash(int a, int b)
    {
        // Relies on unchecked overflow wrapping round. Equal inputs give equal results from 0 to
        // 1, so all texels of one brick agree.
        var h = (uint)(a * 374761393 + b * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
