using Quarvel.Engine.Text;

namespace Morvex.UI;

/// <summary>A notice with no button, which covers the app until its user closes it.</summary>
public sealed class AlertPopup : Component
{
    public required Label HeadlineText { get; init; }
    public required Label MessageText { get; init; }

    public bool IsShown => Owner.Active;

    /// <summary>A second call while it is on show only changes the texts.</summary>
    public void Show(string headline, string message)
    {
        (HeadlineText.Text, MessageText.Text) = (headline, message);
        Owner.Active = true;
    }

    public void Close() => Owner.Active = false;
}
