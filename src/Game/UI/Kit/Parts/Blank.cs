namespace Quarvel.UI;

/// <summary>Stands for a box that draws nothing and arranges nothing.</summary>
internal sealed class Blank : UIElement
{
    /// <summary>In a row or a column, it takes the room that is left over.</summary>
    public bool IsSpacer { get; init; }
}
