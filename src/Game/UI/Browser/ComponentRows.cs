namespace Quarvel.UI;

/// <summary>For rows of tabs, dots and the like, which are made when first needed and then reused.</summary>
internal static class ComponentRows
{
    /// <summary>Adds hidden copies until the row has so many. They stay hidden when their parent is shown.</summary>
    public static void Grow<T>(this List<T> row, int count, T template, SceneObject parent, Func<int, string> name)
        where T : UIComponent
    {
        while (row.Count < count && UIComponent.InstantiateUIComponent<T>(template, parent, name(row.Count)) is { } copy)
        {
            copy.AutoDisplay = false;
            row.Add(copy);
        }
    }

    public static void DestroyAll<T>(this List<T> row) where T : UIComponent
    {
        foreach (var component in row.Where(component => component.IsAlive()))
        {
            // Destruction waits for the end of the frame, and a new row may be made before then.
            component.Owner.Active = false;
            component.Owner.Destroy();
        }
        row.Clear();
    }
}
