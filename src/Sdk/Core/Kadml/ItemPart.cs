using Quarvel.Engine.Rendering;

namespace Morvex.Kadml;

/// <summary>A part of a brick model on show: the document's part, and the boxes that draw it.</summary>
public sealed class ItemPart : Component
{
    public Kadml.Brick.Part? kadmlPart { get; set; }

    /// <summary>The leading digits of a material's name, which are its colour id; a name of digits only, or none, whole.</summary>
    public static string TrimMatName(string matName)
    {
        var digits = matName.TakeWhile(char.IsAsciiDigit).Count();
        return digits == matName.Length || matName.Length == 0 ? matName : matName[..digits];
    }

    /// <summary>The renderer on the part's own object, or else those on its direct children, in order.</summary>
    public List<MeshRenderer> GetPartRenderers() => Owner.Get<MeshRenderer>() is { } own
        ? [own]
        : [.. Owner.Children.Select(child => child.Get<MeshRenderer>()).OfType<MeshRenderer>()];

    public List<Bounds> GetBounds() => [.. GetPartRenderers().Where(renderer => renderer.Enabled).Select(renderer => renderer.Bounds)];

    /// <summary>The union of the part's boxes, grown about its centre by <paramref name="scale"/> unless that is zero.</summary>
    public Bounds GetWholePartBounds(Vector3 scale)
    {
        var boxes = GetBounds();
        if (boxes.Count == 0)
            return new Bounds(Vector3.Zero, Vector3.Zero);

        var union = Union(boxes);
        return scale == Vector3.Zero ? union : new Bounds(union.Center, union.Size * scale);
    }

    internal static Bounds Union(IEnumerable<Bounds> boxes)
    {
        var (min, max) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        foreach (var box in boxes)
            (min, max) = (Vector3.Min(min, box.Center - box.Size / 2), Vector3.Max(max, box.Center + box.Size / 2));
        return float.IsPositiveInfinity(min.X) ? new Bounds(Vector3.Zero, Vector3.Zero) : new Bounds((min + max) / 2, max - min);
    }
}
