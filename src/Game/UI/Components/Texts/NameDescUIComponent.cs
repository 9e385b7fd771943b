namespace Quarvel.UI;

/// <summary>A name and a description, each hidden while it is empty.</summary>
internal class NameDescUIComponent : UIComponent
{
    public Label? NameText { get; set; }
    public Label? DescText { get; set; }

    /// <summary>For a description that follows the name on the same line.</summary>
    public bool InsertHyphen { get; set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUINameDescDataProvider texts)
            return true;
        var desc = texts.UIDesc ?? "";
        if (DescText is { Wrap: false, Overflow: TextOverflow.Ellipsis })
            desc = UIHelpers.RemoveNewLines(desc);
        SetName(texts.UIText);
        SetDesc(InsertHyphen && desc != "" && !string.IsNullOrEmpty(texts.UIText) ? $" - {desc}" : desc);
        return true;
    }

    public virtual void SetName(string? nameText) => NameText?.ShowText(nameText);

    public virtual void SetDesc(string? descText) => DescText?.ShowText(descText);
}

/// <summary>For labels that take no room while they have nothing to say.</summary>
internal static class OptionalText
{
    public static void ShowText(this Label label, string? text) =>
        (label.Text, label.Owner.Active) = (text ?? "", !string.IsNullOrEmpty(text));
}
