using Quarvel.UI;

namespace Quarvel.Scanning;

/// <summary>A hint over the camera's picture: a title, a line of help and an icon.</summary>
// TODO: flash when the hint changes while it shows, and show the icon that the hint names.
internal class ScanningHelpUI : NameDescImageUIComponent
{
    public string DisplayedName { get; private set; } = "";

    public string DisplayedDesc { get; private set; } = "";

    public void Display(string nameText, string descText, string namedIcon)
    {
        if (IsAnimating())
            return;

        SetName(nameText);
        SetDesc(descText);
        if (!IsVisible())
            ShowComponent(true);
    }

    public override void SetName(string? nameText)
    {
        base.SetName(nameText);
        DisplayedName = nameText ?? "";
    }

    public override void SetDesc(string? descText)
    {
        base.SetDesc(descText);
        DisplayedDesc = descText ?? "";
    }
}
