/*
 * Renders shapes to a texture on the processor, without perspective, looking along +z. Add turns a
 * shape into the view and stores it; Draw then fits the subjects to a canvas larger than the
 * result, fills their triangles against a depth buffer, and averages blocks of canvas pixels into
 * the final ones. Lighting is worked out per canvas pixel by Shade, from a fixed key light. Turn
 * and Tilt must be set before Add, which the init accessors ensure.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.ContentPack.Modelling;

/// <summary>Draws shapes for an icon, softly lit and on a clear ground. The packer has no graphics device to do it.</summary>
internal sealed class Portrait
{
    private const int Oversampling = 2;

    private static readonly Vector3 ToKey = Vector3.Normalize(new Vector3(-0.4f, 0.6f, -0.75f));
    /// <summary>
    /// The direction midway between the light and the viewer, who is towards -z; a surface facing
    /// this way shows the gloss at its brightest.
    /// </summary>
    private static readonly Vector3 Halfway = Vector3.Normalize(ToKey - Vector3.UnitZ);

    private readonly List<(Solid Shape, Texture? Picture)> subjects = [];

    /// <summary>How far, in degrees, the subjects are turned to their own right.</summary>
    public float Turn { get; init; } = 15;

    /// <summary>How far, in degrees, they are seen from above.</summary>
    public float Tilt { get; init; } = 8;

    /// <summary>The square that is shown; without one, everything is.</summary>
    public (Vector3 Centre, float Side)? Frame { get; init; }

    /// <summary>
    /// The right-hand rotation is applied first, so subjects turn about their own upright axis and
    /// are tilted afterwards.
    /// </summary>
    private Quaternion View => Rotations.Euler(-Tilt, 0, 0) * Rotations.Euler(0, Turn, 0);

    public static byte[] Png(Solid shape, int size = 256, float turn = 15, float tilt = 8) =>
        new Portrait { Turn = turn, Tilt = tilt }.Add(shape).Draw(size).EncodePng();

    public Portrait Add(Solid shape, Texture? picture = null)
    {
        subjects.Add((shape.Turned(View), picture));
        return this;
    }

    public Texture Draw(int size)
    {
        // The box is worked out even when Frame is set, and Bounds throws without vertices, so at
        // least one non-empty shape must have been added.
        var box = Solid.Merge(subjects.Select(subject => subject.Shape)).Bounds;
        // Frame is given in the subjects' own space, so its centre has to be turned as they were.
        // Otherwise the larger of width and height gets a margin: 2 by 1 is shown in a square of
        // side 2.24.
        var (centre, side) = Frame is var (at, width)
            ? (View.Rotate(at), width)
            : (box.Center, 1.12f * MathF.Max(box.Size.X, box.Size.Y));
        var canvas = new Canvas(size * Oversampling);
        foreach (var (shape, picture) in subjects)
        {
            // The centre lands in the middle of the canvas. Depth is scaled alike for all
            // subjects, so they can hide one another whatever the order of adding.
            Vertex[] placed =
                [.. shape.Vertices.Select(v =>
                    v with { Position = ((v.Position - centre) / side + new Vector3(0.5f)) * canvas.Side })];
            foreach (var face in shape.Triangles.Chunk(3))
            {
                canvas.Fill(placed[face[0]], placed[face[1]], placed[face[2]], picture);
            }
        }

        return Texture.Paint(size, size,
            uv => canvas.Average((int)(uv.X * size) * Oversampling, (int)(uv.Y * size) * Oversampling));
    }

    private static Vector3 Shade(Vector3 albedo, Vector3 normal)
    {
        // Light wraps past the edge of the lit half: a surface at right angles to the light still
        // gets 0.45 / 1.45, about 0.31, and the key reaches 0 at a dot product of -0.45.
        var key = MathUtil.Clamp01((Vector3.Dot(normal, ToKey) + 0.45f) / 1.45f);
        var shade = new Vector3(0.52f, 0.42f, 0.62f) + albedo * 0.14f;
        var gloss = 0.3f * MathF.Pow(MathF.Max(Vector3.Dot(normal, Halfway), 0), 70);
        // 1 + normal.Z is 0 where the surface faces the viewer and 1 at the silhouette. The factor
        // of normal.X limits the rim to the sides, bluish on the right and reddish on the left.
        var rim = MathF.Pow(MathUtil.Clamp01(1 + normal.Z), 3) * MathF.Abs(normal.X)
            * (normal.X > 0 ? new Vector3(0.1f, 0.35f, 0.45f) : new Vector3(0.35f, 0.12f, 0.25f));
        return albedo * Vector3.Lerp(shade, new Vector3(1.06f, 1.04f, 1f), key) + new Vector3(gloss) + rim;
    }

    private static Vector4 Sample(Texture picture, Vector2 uv)
    {
        // Pixel centres lie at halves, hence the shift. The upper limit keeps the neighbours at x
        // + 1 and y + 1 inside the picture: for a width of 4, x is at most 2.
        var at = Vector2.Clamp(uv * picture.Size - new Vector2(0.5f), Vector2.Zero, picture.Size - new Vector2(1.001f));
        var (x, y) = ((int)at.X, (int)at.Y);
        return Vector4.Lerp(Row(y), Row(y + 1), at.Y - y);

        Vector4 Row(int row) =>
            Vector4.Lerp(picture.GetPixel(x, row).ToVector(), picture.GetPixel(x + 1, row).ToVector(), at.X - x);
    }

    private sealed class Canvas(int side)
    {
        private readonly Vector4[] colors = new Vector4[side * side];
        private readonly float[] depths = [.. Enumerable.Repeat(float.MaxValue, side * side)];

        public int Side => side;

        public void Fill(Vertex a, Vertex b, Vertex c, Texture? picture)
        {
            var (p, q, r) = (a.Position.XY(), b.Position.XY(), c.Position.XY());
            var area = Area(p, q, r);
            // Front faces are clockwise and have a negative area here. Those turned away or seen
            // edge-on are skipped, which also keeps the divisions below from dividing by zero.
            if (area >= 0)
            {
                return;
            }

            var min = Vector2.Max(Vector2.Min(p, Vector2.Min(q, r)), Vector2.Zero);
            var max = Vector2.Min(Vector2.Max(p, Vector2.Max(q, r)), new Vector2(side - 1));
            for (var y = (int)min.Y; y <= max.Y; y++)
            {
                for (var x = (int)min.X; x <= max.X; x++)
                {
                    var point = new Vector2(x + 0.5f, y + 0.5f);
                    // Each weight is the share of the area opposite its corner. Both areas are
                    // negative for a point inside, so the shares are positive and add up to 1.
                    var (u, v, w) = (Area(point, q, r) / area, Area(p, point, r) / area, Area(p, q, point) / area);
                    var depth = a.Position.Z * u + b.Position.Z * v + c.Position.Z * w;
                    if (u < 0 || v < 0 || w < 0 || depth >= depths[y * side + x])
                    {
                        continue;
                    }

                    var albedo = a.Color.ToVector() * u + b.Color.ToVector() * v + c.Color.ToVector() * w;
                    albedo *= picture is null ? Vector4.One : Sample(picture, a.Uv * u + b.Uv * v + c.Uv * w);
                    var normal = (a.Normal * u + b.Normal * v + c.Normal * w).Normalized();
                    (depths[y * side + x], colors[y * side + x]) = (depth, new Vector4(Shade(albedo.AsVector3(), normal), 1));
                }
            }
        }

        public Color Average(int left, int bottom)
        {
            var sum = Vector4.Zero;
            for (var i = 0; i < Oversampling * Oversampling; i++)
            {
                sum += colors[(bottom + i / Oversampling) * side + left + i % Oversampling];
            }

            // Filled pixels have a W of 1 and untouched ones 0, so W counts the filled ones. With
            // three of four filled, the colour is the mean of those three and the alpha is 0.75,
            // which keeps the clear ground from darkening the edges.
            return sum.W == 0 ? Color.Clear : Color.FromVector(sum / sum.W).WithAlpha(sum.W / (Oversampling * Oversampling));
        }

        private static float Area(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
    }
}
