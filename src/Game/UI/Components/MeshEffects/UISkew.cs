/*
 * Moves the vertices on the chosen edge's side of the centre to the ends of the other box's
 * rectangle, whose coordinates are used as they stand, without conversion between the two boxes.
 */
namespace Quarvel.UI;

/// <summary>Gives one edge of its graphic the extent that another box has along it.</summary>
internal sealed class UISkew : MeshModifier
{
    public RectObject? SkewRectTransform { get; set => Change(ref field, value); }
    public RectEdge SkewEdge { get; set => Change(ref field, value); }

    public override void Modify(List<UIVertex> vertices)
    {
        if (SkewRectTransform is not { Rect: var reference })
            return;
        var (along, across) = SkewEdge is RectEdge.Left or RectEdge.Right
            ? (Axis.Vertical, Axis.Horizontal)
            : (Axis.Horizontal, Axis.Vertical);
        var side = SkewEdge is RectEdge.Right or RectEdge.Top ? 1 : -1;
        for (var i = 0; i < vertices.Count; i++)
        {
            var fromCentre = vertices[i].Position - Box.Rect.Center;
            // Vertices on the far side or exactly on the centre line keep their place.
            if (fromCentre.Along(across) * side <= 0)
                continue;
            // For the right edge and a reference from -20 to 20 in height, a corner at 50 drops to
            // 20.
            var end = fromCentre.Along(along) > 0 ? reference.Max : reference.Min;
            vertices[i] = vertices[i] with { Position = vertices[i].Position.With(along, end.Along(along)) };
        }
    }
}
