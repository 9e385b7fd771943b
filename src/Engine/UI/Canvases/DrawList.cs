/*
 * Flattens canvas trees into bands of draw items, from back to front. Add opens a band for the
 * root canvas and walks its tree through Visit, which hands opacity, clip and pointer state down
 * and opens further bands for nested canvases that override sorting. HitTest reads the bands
 * backwards. Add appends to what is there, so call Clear before gathering afresh; lists taken from
 * the indexer are reused after that.
 */
namespace Quarvel.Engine.UI;

/// <summary>
/// A graphic with what it inherits; the matrix and the clip are in its root canvas's space, from the lower left.
/// </summary>
internal readonly record struct DrawItem(Graphic Graphic, Matrix4x4 ToCanvas, Rect Clip, float Alpha, bool TakesHits)
{
    /// <summary>
    /// M11 and M12 tell where a step along the graphic's x axis lands on the canvas; with an x
    /// scale of 0 both are 0 and there is no width to draw.
    /// </summary>
    public bool IsInsideClip => !Clip.IsEmpty && (ToCanvas.M11 != 0 || ToCanvas.M12 != 0)
        && Graphic.Box.Rect.Transformed(ToCanvas).Overlaps(Clip);
}

/// <summary>
/// The graphics of some canvases from back to front. Drawing and hit tests both read it, and so cannot disagree.
/// </summary>
internal sealed class DrawList
{
    private static readonly Rect Unclipped = new(-1e5f, -1e5f, 2e5f, 2e5f);

    private readonly List<Band> bands = [];
    private readonly Stack<List<DrawItem>> spare = [];

    public int BandCount => bands.Count;

    public List<DrawItem> this[int band] => bands[band].Items;

    public void Clear()
    {
        foreach (var band in bands)
        {
            band.Items.Clear();
            spare.Push(band.Items);
        }

        bands.Clear();
    }

    public void Add(Canvas root)
    {
        var clip = root.Mode == CanvasMode.Overlay ? Display.Area : Unclipped;
        var toCanvas = Matrix4x4.CreateTranslation(new(-root.Box.Rect.Min, 0));
        Visit(root.Owner, toCanvas, new Inherited(OpenBand(root.SortOrder), clip, 1, false, true), root);
    }

    /// <summary>The frontmost graphic that takes the pointer at this point of the canvas.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        for (var band = bands.Count - 1; band >= 0; band--)
        {
            for (var i = this[band].Count - 1; i >= 0; i--)
            {
                var (graphic, toCanvas, clip, _, takesHits) = this[band][i];
                if (takesHits && clip.Contains(point) && graphic.Box.Rect.Grown(graphic.HitMargin).Covers(point, toCanvas))
                    return graphic;
            }
        }

        return null;
    }

    private void Visit(SceneObject node, in Matrix4x4 toCanvas, Inherited state, Canvas root)
    {
        Graphic? graphic = null;
        RectClip? clip = null;
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case Canvas { Enabled: false }:
                    return;
                case Canvas canvas:
                    // Replaces the inherited answer, so each canvas decides for the graphics on
                    // and below it, down to the next canvas.
                    state.HasHitTester = node.FindEnabled<HitTester>() is not null;
                    state.Band = canvas.OverrideSorting && canvas != root ? OpenBand(canvas.SortOrder) : state.Band;
                    break;
                case OpacityGroup { Enabled: true } group:
                    state.Alpha *= group.Alpha;
                    state.BlocksPointer &= group.BlocksPointer;
                    break;
                case RectClip { Enabled: true } found:
                    clip = found;
                    break;
                case Graphic { Enabled: true } found:
                    graphic ??= found;
                    break;
            }
        }

        // Waits for the end of the loop, so that an opacity group counts wherever it stands among
        // the components.
        if (graphic is not null)
        {
            var takesHits = graphic.BlocksPointer && state is { HasHitTester: true, BlocksPointer: true };
            state.Band.Add(new DrawItem(graphic, toCanvas, state.Clip, state.Alpha, takesHits));
        }

        // Narrowed only after the object's own graphic was added, so the clip cuts the children
        // and not the graphic beside it.
        if (clip is not null)
            state.Clip = state.Clip.Intersect(clip.Padding.Shrink(clip.Box.Rect).Transformed(toCanvas));

        // Children follow their parent in the band and so cover it. Each call gets its own copy of
        // the state, so one child's changes don't reach its siblings.
        foreach (var child in node.Children)
        {
            if (child.Active)
                Visit(child, LocalMatrix(child) * toCanvas, state, root);
        }
    }

    private static Matrix4x4 LocalMatrix(SceneObject node)
    {
        var matrix = Matrix4x4.CreateScale(node.LocalScale);
        if (!node.LocalRotation.IsIdentity)
            matrix *= Matrix4x4.CreateFromQuaternion(node.LocalRotation);

        matrix.Translation = node.LocalPosition;
        return matrix;
    }

    /// <summary>
    /// A new band goes after those of equal order: with orders 0, 5, 5, another 5 lands at index 3
    /// and a 2 at index 1. This shifts later bands, so the walk must hold the list itself; an index
    /// could go stale.
    /// </summary>
    private List<DrawItem> OpenBand(int order)
    {
        var place = bands.Count;
        while (place > 0 && bands[place - 1].Order > order)
            place--;

        bands.Insert(place, new Band(order, spare.TryPop(out var items) ? items : []));
        return bands[place].Items;
    }

    private readonly record struct Band(int Order, List<DrawItem> Items);

    private record struct Inherited(List<DrawItem> Band, Rect Clip, float Alpha, bool HasHitTester, bool BlocksPointer);
}
