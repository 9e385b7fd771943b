namespace Quarvel.UI;

/// <summary>The bar at the bottom of a screen. Only the container that holds it shows and hides it.</summary>
internal class CommonFooterUI : UIComponent
{
    /// <summary>A placeholder that keeps a button's room free.</summary>
    public UIComponent? EmptyButton { get; init; }

    public override bool Initialise()
    {
        AutoDisplay = false;
        return base.Initialise();
    }
}
