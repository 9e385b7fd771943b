namespace Quarvel.UI;

/// <summary>A spinner and a line of text, shown while the game is busy.</summary>
internal class ActivityPopupUIComponent : TimedPopupUIComponent
{
    public virtual void SetBackgroundColour(Color colour) { }

    public virtual void SetForegroundColour(Color colour) { }
}
