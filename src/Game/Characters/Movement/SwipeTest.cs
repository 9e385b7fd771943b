/*
 * Projects the box around an object's first collider through the main camera into a screen
 * rectangle, then tests the swipe, as a straight segment, against that rectangle's sides. The
 * methods build on one another and keep no state.
 */
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>Tells whether a swipe across the screen has crossed an object.</summary>
internal static class SwipeTest
{
    public static bool ObjectIntersectsLine(Vector2 touchStart, Vector2 touchEnd, SceneObject target) =>
        LineIntersectsRect(touchStart, touchEnd, GetScreenSpaceRectFromColliderBounds(target, QuarvelGlobals.MainCamera));

    /// <summary>Around the object's first collider; empty without one.</summary>
    public static Rect GetScreenSpaceRectFromColliderBounds(SceneObject? target, Camera? camera)
    {
        if (camera is null || target?.GetInChildren<Collider>()?.Bounds is not { } box)
            return default;

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            // The three bits of the number choose the far side per axis: corner 5, binary 101,
            // takes the far X and Z and the near Y.
            var point = camera.WorldToScreen(box.Min + box.Size * new Vector3(corner & 1, corner >> 1 & 1, corner >> 2)).XY();
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return Rect.FromCorners(min, max);
    }

    public static bool LineIntersectsRect(Vector2 from, Vector2 to, Rect rect)
    {
        // A swipe wholly inside crosses no side, hence the last test for both ends.
        var (topLeft, bottomRight) = (new Vector2(rect.X, rect.YMax), new Vector2(rect.XMax, rect.Y));
        return LineIntersectsLine(from, to, rect.Min, topLeft) || LineIntersectsLine(from, to, topLeft, rect.Max)
            || LineIntersectsLine(from, to, rect.Max, bottomRight) || LineIntersectsLine(from, to, bottomRight, rect.Min)
            || (rect.Contains(from) && rect.Contains(to));
    }

    /// <summary>Parallel lines never do.</summary>
    public static bool LineIntersectsLine(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        // Also 0 when a segment has no length, so a tap counts only through the inside test. The
        // quotients below are the shares along each segment where they meet.
        var across = Vector2.Cross(a2 - a1, b2 - b1);
        return across != 0
            && Vector2.Cross(b1 - a1, b2 - b1) / across is >= 0 and <= 1
            && Vector2.Cross(b1 - a1, a2 - a1) / across is >= 0 and <= 1;
    }
}
