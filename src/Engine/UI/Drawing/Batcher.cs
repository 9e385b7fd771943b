using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>Graphics that are drawn in one call, with where each one shows.</summary>
internal sealed class Batch
{
    public Material? Material { get; set; }

    public Texture? Picture { get; set; }

    public GraphicEffect? Effect { get; set; }

    public List<DrawItem> Items { get; } = [];

    public List<Rect> Areas { get; } = [];

    public bool Overlaps(Rect area)
    {
        foreach (var taken in Areas)
        {
            if (taken.Overlaps(area))
                return true;
        }

        return false;
    }
}

/// <summary>
/// Sorts graphics into few batches: one may join an earlier batch if it overlaps nothing that was to be drawn between.
/// </summary>
internal sealed class Batcher
{
    // In software a batch's texture is read for every pixel, wanted or not, and that triples a pixel's cost. So only a plain
    // shape smaller than this, in square units, rides along with textured graphics.
    private const float LargestPassenger = 200 * 200;

    private readonly List<Batch> batches = [];

    public int Count { get; private set; }

    public Batch this[int index] => batches[index];

    public void Clear()
    {
        for (; Count > 0; Count--)
        {
            batches[Count - 1].Items.Clear();
            batches[Count - 1].Areas.Clear();
        }
    }

    public void Add(in DrawItem item)
    {
        var graphic = item.Graphic;
        var area = graphic.MeshBounds.Transformed(item.ToCanvas).Intersect(item.Clip);
        if (area.IsEmpty)
            return;

        var effect = graphic.Owner.FindEnabled<GraphicEffect>() is { IsVisible: true } found ? found : null;
        var batch = (effect is null ? FindBatch(graphic, area) : null) ?? OpenBatch(graphic, effect);
        batch.Items.Add(item);
        batch.Areas.Add(area);
    }

    private Batch? FindBatch(Graphic graphic, Rect area)
    {
        var ridesAlong = graphic is { Picture: null, Material: null } && area.Width * area.Height < LargestPassenger;
        Batch? earliest = null;
        for (var i = Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (batch.Effect is null && batch.Material == graphic.Material && (ridesAlong || batch.Picture == graphic.Picture))
                earliest = batch;

            if (batch.Overlaps(area))
                break;
        }

        return earliest;
    }

    private Batch OpenBatch(Graphic graphic, GraphicEffect? effect)
    {
        if (Count == batches.Count)
            batches.Add(new Batch());

        var batch = batches[Count++];
        (batch.Material, batch.Picture, batch.Effect) = (graphic.Material, graphic.Picture, effect);
        return batch;
    }
}
