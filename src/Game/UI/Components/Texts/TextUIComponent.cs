namespace Quarvel.UI;

/// <summary>A label that can be bound to a text, shown and hidden.</summary>
internal class TextUIComponent : UIComponent
{
    public Label? Text { get; set; }

    public void SetText(string? text) => Text?.Text = text ?? "";

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUITextDataProvider text)
        {
            SetText(text.UIText);
            Owner.Name = $"Item_{text.UIText}";
        }

        return true;
    }
}
