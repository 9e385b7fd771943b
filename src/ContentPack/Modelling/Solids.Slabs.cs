/*
 * Makes boxes, plates, extrusions and cushions as solids with their triangles and normals facing
 * outwards. The outline shapes first pass through Outlines.Anticlockwise, since both the filling
 * and the outward directions depend on that order. Curved walls come from Grid, which is handed a
 * function from column and row to a vertex; flat faces are added separately, and a mirrored copy
 * closes the opposite side. Texture coordinates are laid on last, over the finished shape,
 * replacing those of its pieces.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.ContentPack.Modelling;

// Boxes, and the shapes that are cut from an outline. All are centred on the origin.
internal static partial class Solids
{
    private const float SharpCornerDegrees = 50;

    public static Solid Box(float x, float y, float z) => From(MeshShapes.Box(new Vector3(x, y, z)));

    /// <summary>A box of the given size whose edges and corners are rounded.</summary>
    public static Solid RoundedBox(float x, float y, float z, float radius, int steps = 2)
    {
        // A sphere, pulled apart into its eight octants.
        var reach = Vector3.Max(new Vector3(x, y, z) / 2 - new Vector3(radius), Vector3.Zero);
        // A quarter turn has a column at both of its ends, so neighbouring quarters share an angle
        // but not an octant. With two steps, columns 2 and 3 both stand at 90 degrees, and the gap
        // between them is the flat side.
        var quarter = steps + 1;
        var shell = Grid(4 * quarter, 2 * quarter - 1, (column, row) =>
        {
            var (turn, tier) = (column % (4 * quarter) / quarter, row / quarter);
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * (turn + (float)(column % quarter) / steps));
            var (up, level) = MathF.SinCos(MathF.PI / 2 * (tier - 1 + (float)(row % quarter) / steps));
            var normal = new Vector3(-sin * level, up, cos * level);
            var octant = new Vector3(turn < 2 ? -1 : 1, tier * 2 - 1, turn is 0 or 3 ? 1 : -1);
            return new Vertex(octant * reach + normal * radius, normal);
        });
        // The shell's top ring leaves a flat opening as large as the reach on both sides. The copy
        // for the bottom is scaled by -1, for which Transformed reverses the triangles so that
        // they still face outwards.
        var lid = From(MeshShapes.Floor(reach.X * 2, reach.Z * 2)).Moved(0, reach.Y + radius, 0);
        return (shell + lid + lid.Scaled(1, -1, 1)).UnwrappedFromFront();
    }

    /// <summary>A flat shape that is seen from -z.</summary>
    public static Solid Plate(IReadOnlyList<Vector2> outline)
    {
        var points = Outlines.Anticlockwise(outline);
        Vertex[] corners = [.. points.Select(point => new Vertex(new Vector3(point, 0), -Vector3.UnitZ))];
        return new Solid(corners, Outlines.Triangulate(points)).UnwrappedFromFront();
    }

    /// <summary>An outline given a depth along z, with its edges rounded by <paramref name="bevel"/>.</summary>
    public static Solid Extrude(IReadOnlyList<Vector2> outline, float depth, float bevel = 0, int steps = 2)
    {
        var points = Outlines.Anticlockwise(outline);
        List<(Vector2 Point, Vector2 Mitre, Vector2 Normal)> rim = [];
        for (var i = 0; i < points.Count; i++)
        {
            var (before, after) = (Outward(i + points.Count - 1), Outward(i));
            // Moving a corner along its mitre shifts both adjoining edges by the same distance. At
            // a right angle the mitre is (1, 1) for normals (1, 0) and (0, 1). The lower limit of
            // 0.25 stops very sharp corners from shooting far out.
            var mitre = (before + after) / MathF.Max(1 + Vector2.Dot(before, after), 0.25f);
            var isSharp = Vector2.Dot(before, after) < MathF.Cos(SharpCornerDegrees * MathUtil.DegToRad);
            // A sharp corner enters the rim twice, once with the normal of either edge, so the
            // wall shows a crease there; a gentler one gets a single blended normal.
            rim.AddRange((isSharp ? [before, after] : new[] { mitre.Normalized() }).Select(normal => (points[i], mitre, normal)));
        }

        var curve = bevel > 0 ? steps : 0;
        var wall = Grid(rim.Count, 2 * curve + 1, (column, row) =>
        {
            var (point, mitre, normal) = rim[column % rim.Count];
            // Rows run from the back (+z) to the front. With a bevel of two steps, rows 0 to 2
            // take steps 2, 1, 0 of the back curve and rows 3 to 5 take 0, 1, 2 of the front one;
            // the straight wall lies between rows 2 and 3.
            var (side, step) = row <= curve ? (1, curve - row) : (-1, row - curve - 1);
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * step / steps);
            var position = new Vector3(point - mitre * bevel * (1 - cos), side * (depth / 2 - bevel * (1 - sin)));
            return new Vertex(position, new Vector3(normal * cos, side * sin));
        });
        // The face is drawn in by the bevel to meet the wall's last row. Distinct removes the
        // second entry of sharp corners, whose point and mitre are the same.
        var face = Plate([.. rim.Select(corner => corner.Point - corner.Mitre * bevel).Distinct()]).Moved(0, 0, -depth / 2);
        return (wall + face + face.Scaled(1, 1, -1)).UnwrappedFromFront();

        Vector2 Outward(int edge)
        {
            var along = Vector2.Normalize(points[(edge + 1) % points.Count] - points[edge % points.Count]);
            // The right-hand side of an edge is outside when the outline runs anticlockwise: a
            // bottom edge along (1, 0) gives (0, -1).
            return new Vector2(along.Y, -along.X);
        }
    }

    /// <summary>An outline puffed up like a cushion. Every point of it must be in sight of its middle.</summary>
    public static Solid Pillow(IReadOnlyList<Vector2> outline, float depth, int steps = 3)
    {
        var points = Outlines.Anticlockwise(outline);
        var middle = points.Aggregate(Vector2.Add) / points.Count;
        return Grid(points.Count, 2 * steps, (column, row) =>
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * (row - steps) / steps);
            // The cosine of a quarter turn is not exactly 0 in floating point, so the first and
            // last rows are set to the middle outright, and their points coincide for Smoothed to
            // join.
            var point = Vector2.Lerp(middle, points[column % points.Count], row % (2 * steps) == 0 ? 0 : cos);
            return new Vertex(new Vector3(point, -sin * depth / 2), default);
        }).Smoothed().UnwrappedFromFront();
    }
}
