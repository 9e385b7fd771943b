namespace Quarvel.Engine.UI;

/// <summary>A component that knows how much room its box wants.</summary>
public interface ILayoutSource
{
    /// <summary>Heights are asked for after the widths have been set, and may depend on the box's width.</summary>
    LayoutSize Measure(Axis axis);
}
