namespace Quarvel.UI;

/// <summary>The small choosers that screens open, and the texts and times that they show.</summary>
internal sealed partial class UIHelpers(UIManager ui)
{
    // TODO: the pickers, which need the paged browser.
    public UIManager Manager => ui;
}
