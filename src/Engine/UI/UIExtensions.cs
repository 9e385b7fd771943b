namespace Quarvel.Engine.UI;

/// <summary>What the toolkit needs of rectangles and scene objects.</summary>
public static class UIExtensions
{
    /// <summary>The first component of a kind on this object that is switched on, whether or not the object is active.</summary>
    public static T? FindEnabled<T>(this SceneObject node) where T : class
    {
        foreach (var component in node.Components)
        {
            if (component is T match && component.Enabled)
                return match;
        }

        return null;
    }

    /// <summary>The upright rectangle around this one's corners after a transformation.</summary>
    public static Rect Transformed(this Rect rect, in Matrix4x4 matrix)
    {
        var centre = Vector2.Transform(rect.Center, matrix);
        var reach = (Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * rect.Width)
            + Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * rect.Height)) / 2;
        return new(centre - reach, reach * 2);
    }

    public static Rect Grown(this Rect rect, float margin) => new Insets(-margin).Shrink(rect);

    /// <summary>Whether the rectangle, after a transformation and seen from the front, covers a point.</summary>
    internal static bool Covers(this Rect rect, Vector2 point, in Matrix4x4 m) =>
        Matrix3x2.Invert(new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), out var toLocal)
        && rect.Contains(Vector2.Transform(point, toLocal));
}
