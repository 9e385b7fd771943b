namespace Quarvel.UI;

/// <summary>Something that can be chosen from code as well as by a press.</summary>
internal interface IUISelectable
{
    /// <param name="processAction">False changes only what is shown, and asks and tells nobody.</param>
    Task SelectAsync(bool processAction);
}
