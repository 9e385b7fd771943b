/*
 * Fills one side of the performance screen with tiles, and orders, enables and destroys them as
 * one. PopulateContentsAsync makes a tile from each view model's prefab, sets it up, and hands it
 * to AddJamletUIComponent, which hangs it under the layout group and lists it. OldLayoutGroup has
 * to be set before that, by Initialise or by the caller, or no tile is added. The sort orders come
 * last, since they depend on how many tiles the list holds.
 */
using Quarvel.Assets;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>One side's tiles, two columns of them, which slide off the screen together.</summary>
internal sealed class JamletContainerUIComponent : SlideOffUIComponent
{
    public const int BaseSortOrder = 1000;

    public LayoutGroup? OldLayoutGroup { get; set; }

    public List<JamletUIComponent> JamletComponents { get; } = [];

    /// <summary>Row by row from the top; in a row, the tile that the other's edge extrudes towards sorts above it.</summary>
    public static List<int> SortOrders(int count, JamletContainerLocation location)
    {
        // Tile indices from the lowest to the topmost. On the right each pair is swapped, so four
        // tiles give 1, 0, 3, 2; an odd last tile stays where it is.
        var order = Enumerable.Range(0, count).ToList();
        for (var position = 0; location == JamletContainerLocation.Right && position + 1 < count; position += 2)
            (order[position], order[position + 1]) = (order[position + 1], order[position]);

        // Turns the order round, from place to tile into tile to place: 1, 0, 3, 2 gives the tiles
        // 1001, 1000, 1003, 1002.
        var sorting = new int[count];
        for (var position = 0; position < count; position++)
            sorting[order[position]] = BaseSortOrder + position;
        return [.. sorting];
    }

    /// <summary>
    /// Even positions are the left column. Of six tiles, 0 is left and top, 5 right and bottom;
    /// with only two, both are top and bottom.
    /// </summary>
    public static EdgeFlags EdgesOf(int position, int count) =>
        (position % 2 == 1 ? EdgeFlags.Right : EdgeFlags.Left)
        | (position < 2 ? EdgeFlags.Top : EdgeFlags.None)
        | (position >= count - 2 ? EdgeFlags.Bottom : EdgeFlags.None);

    public override bool Initialise()
    {
        OldLayoutGroup ??= Owner.Get<LayoutGroup>();
        return base.Initialise();
    }

    public async Task PopulateContentsAsync(IReadOnlyList<QuarvelJamletViewModel> items, int startIndex, int itemsToCreate, JamletContainerLocation location)
    {
        for (var i = 0; i < itemsToCreate; i++)
        {
            var item = items[startIndex + i];
            // An item without a prefab or tile is passed over, but its position still counts for
            // the edges of the others.
            if (item.JamletPrefab is not { } template
                || UIComponent.InstantiateUIComponent<JamletUIComponent>(template, Owner, null) is not { } tile)
                continue;

            tile.Initialise();
            tile.Owner.Name = item.AssetHandle.HasAsset ? item.AssetHandle.NameOrUnknown() : "Empty Jamlet";
            (item.EdgeFlags, item.JamletContainerLocation) = (EdgesOf(i, itemsToCreate), location);
            // The edges and side must be in the view model by now, because the tile copies them
            // during its setup.
            await tile.SetupUIAsync(item);
            AddJamletUIComponent(tile, reverse: false);
            tile.SetInUse(true);
        }

        var sorting = SortOrders(JamletComponents.Count, location);
        for (var position = 0; position < JamletComponents.Count; position++)
            JamletComponents[position].SetCanvasSortingOrder(sorting[position]);
    }

    public void AddJamletUIComponent(JamletUIComponent tile, bool reverse)
    {
        if (OldLayoutGroup is not { } group)
            return;

        tile.Owner.SetParent(group.Owner, keepWorldPose: false);
        tile.Owner.LocalScale = Vector3.One;
        if (reverse)
            tile.Owner.MoveToFirst();
        else
            tile.Owner.MoveToLast();
        JamletComponents.Add(tile);
    }

    public void DestroyContents()
    {
        for (var index = JamletComponents.Count - 1; index >= 0; index--)
            UIComponent.DestroyUIComponent(JamletComponents[index]);
        JamletComponents.Clear();
    }

    public JamletUIComponent? GetJamletUIComponent(int index) => JamletComponents.ElementAtOrDefault(index);

    public override void EnableComponent(bool enable)
    {
        base.EnableComponent(enable);
        JamletComponents.ForEach(tile => tile.EnableComponent(enable));
    }
}
