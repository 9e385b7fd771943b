using Quarvel.Engine.Rendering;

namespace Quarvel.Bands;

/// <summary>
/// Keeps the whole band, hats, horns and props included, below the band's name at the top of its photo. The stage's framing
/// is kept as it is when the band already fits; otherwise the camera steps back and rises just enough, its feet where they were.
/// </summary>
internal static class BandPhotoFraming
{
    /// <summary>Air between the top of the band and the name, as a share of the picture's height.</summary>
    public const float Gap = 0.02f;

    private const int Steps = 6;
    private const float Tolerance = 0.002f;

    /// <summary>
    /// Moves the camera so that the boxes, seen by it, reach no higher than <paramref name="top"/> (from 0 at the bottom of the
    /// picture to 1 at its top). Their lowest point stays where it is seen.
    /// </summary>
    public static BandViewCamera Fitted(BandViewCamera framing, Camera camera, IReadOnlyList<Bounds> boxes, float top)
    {
        if (boxes.Count == 0 || camera.Orthographic)
            return framing;

        var halfHeight = MathF.Tan(framing.FieldOfView / 2 * MathUtil.DegToRad);
        for (var step = 0; step < Steps; step++)
        {
            var (highest, lowest) = Extremes(boxes, framing.Position, Quaternion.Inverse(framing.Rotation), halfHeight);
            if (highest.Seen <= top + Tolerance || lowest.Seen >= top)
                return framing;

            // Seen from farther back the band shrinks about the point where its feet are kept: by this much, for a band
            // as deep as a plane through its highest point.
            var shrink = (top - lowest.Seen) / (highest.Seen - lowest.Seen);
            var back = highest.At.Z * (1 / shrink - 1);
            var rise = lowest.At.Y - (lowest.Seen - 0.5f) * 2 * halfHeight * (lowest.At.Z + back);
            var (forward, up) = (Vector3.Transform(Vector3.UnitZ, framing.Rotation), Vector3.Transform(Vector3.UnitY, framing.Rotation));
            framing = framing with { Position = framing.Position - forward * back + up * rise };
        }

        return framing;
    }

    /// <summary>The boxes around what the camera should see whole: every part of the band that is drawn.</summary>
    public static List<Bounds> BoxesOf(IEnumerable<SceneObject> roots)
    {
        List<Bounds> boxes = [];
        foreach (var root in roots)
        {
            foreach (var renderer in root.GetAllInChildren<Renderer>())
            {
                if (renderer.IsRunning && renderer.ShadowCasting != ShadowCasting.ShadowOnly && renderer.Bounds.Size != Vector3.Zero)
                    boxes.Add(renderer.Bounds);
            }
        }

        return boxes;
    }

    private static ((float Seen, Vector3 At) Highest, (float Seen, Vector3 At) Lowest) Extremes(
        IReadOnlyList<Bounds> boxes, Vector3 eye, Quaternion toCamera, float halfHeight)
    {
        var (highest, lowest) = ((Seen: float.NegativeInfinity, At: Vector3.Zero), (Seen: float.PositiveInfinity, At: Vector3.Zero));
        foreach (var box in boxes)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var world = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                    (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                var at = Vector3.Transform(world - eye, toCamera);
                if (at.Z <= 0)
                    continue;

                var seen = 0.5f + at.Y / (2 * halfHeight * at.Z);
                if (seen > highest.Seen)
                    highest = (seen, at);
                if (seen < lowest.Seen)
                    lowest = (seen, at);
            }
        }

        return (highest, lowest);
    }
}
