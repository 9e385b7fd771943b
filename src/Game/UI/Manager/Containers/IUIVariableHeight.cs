namespace Quarvel.UI;

/// <summary>Something that can be given any height within a range.</summary>
internal interface IUIVariableHeight
{
    float GetDefaultHeight();

    float GetMinHeight();

    float GetMaxHeight();
}
