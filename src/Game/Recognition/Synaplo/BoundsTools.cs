using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Synaplo;

namespace SynaploTools;

/// <summary>Where a box of the scene lies on a camera's picture.</summary>
internal static class BoundsTools
{
    /// <summary>
    /// The pixel rectangle, y downwards from the top, that encloses the box's eight corners as the camera sees them on a
    /// picture of that size; none when a corner lies behind the camera, where the projection turns over.
    /// </summary>
    public static RectInt? toScreenRect(BoxCollider obj, Camera camera, int width, int height)
    {
        Span<Vector2> pixels = stackalloc Vector2[8];
        var (half, toWorld) = (obj.Size / 2, obj.Owner.LocalToWorld);
        for (var i = 0; i < 8; i++)
        {
            var corner = obj.Center + half * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var viewport = camera.WorldToViewport(Vector3.Transform(corner, toWorld));
            if (viewport.Z <= 0)
                return null;
            pixels[i] = new Vector2(viewport.X * width, (1 - viewport.Y) * height);
        }

        return enclosing(pixels);
    }

    /// <summary>
    /// The rectangle from the smallest to the largest of the points, each rounded to the nearest pixel and halves to the even
    /// one, so that a corner on a pixel's middle does not always fall to the same side.
    /// </summary>
    public static RectInt enclosing(ReadOnlySpan<Vector2> pixels)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var pixel in pixels)
        {
            var rounded = new Vector2(MathF.Round(pixel.X, MidpointRounding.ToEven), MathF.Round(pixel.Y, MidpointRounding.ToEven));
            (min, max) = (Vector2.Min(min, rounded), Vector2.Max(max, rounded));
        }

        return new RectInt((int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
    }
}
