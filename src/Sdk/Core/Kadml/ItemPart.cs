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

    /// <summary>
    /// The document's "materials" text: the colour id of the part's own material, or those of its "Material_" zones in
    /// order, where a zone in the same colour as the one before is written 0.
    /// </summary>
    public string GetMaterialsString()
    {
        if (Owner.Get<MeshRenderer>() is { } own)
            return TrimMatName(own.SharedMaterial?.Name ?? "");

        var text = new System.Text.StringBuilder();
        string? previous = null;
        foreach (var renderer in Zones("Material_"))
        {
            var id = TrimMatName(renderer.SharedMaterial?.Name ?? "");
            text.Append(previous is null ? "" : ",").Append(id == previous ? "0" : id);
            previous = id;
        }

        return text.ToString();
    }

    /// <summary>The document's "decoration" text: the picture of each "Decoration_" zone in order, or 0 for a zone without one.</summary>
    public string GetDecorationsString() =>
        string.Join(",", Zones("Decoration_").Select(renderer => renderer.SharedMaterial?.MainTexture?.Name is { Length: > 0 } name ? name : "0"));

    /// <summary>The document's "transformation" text of the part's bone, from where the part stands in the world.</summary>
    public string GetBoneTransformationString() => KadmlWriter.BoneTransformation(Owner.Position, Owner.Rotation);

    // The renderers of the direct children named with the prefix and 0, 1, 2 and so on, as far as the children go.
    private IEnumerable<MeshRenderer> Zones(string prefix)
    {
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var name = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var child in children)
            {
                if (child.Name == name && child.Get<MeshRenderer>() is { } renderer)
                {
                    yield return renderer;
                    break;
                }
            }
        }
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
