/*
 * Fills a picture's two labels from a data provider and swaps its image by key. The name and the
 * description are tested for separately, so a provider that offers neither leaves both labels as
 * they were. SetSpriteName works apart from that setup and holds one key at a time in
 * CurrentSpriteName.
 */
namespace Quarvel.UI;

/// <summary>A picture with a name and a description, each hidden while it is empty.</summary>
internal class NameDescImageUIComponent : ImageUIComponent
{
    public Label? NameText { get; set; }
    public Label? DescText { get; set; }

    /// <summary>The key of the named image that is shown.</summary>
    public string CurrentSpriteName { get; private set; } = "";

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is IUITextDataProvider name)
            SetName(name.UIText);
        if (dataProvider is IUINameDescDataProvider desc)
            SetDesc(desc.UIDesc);
        return true;
    }

    public virtual void SetName(string? nameText) => NameText?.ShowText(nameText);

    public virtual void SetDesc(string? descText) => DescText?.ShowText(descText);

    public override void SetColour(Color colour)
    {
        base.SetColour(colour);
        NameText?.Color = colour;
    }

    public void SetSpriteName(string spriteName)
    {
        if (spriteName == CurrentSpriteName)
            return;
        var ui = QuarvelGlobals.UIManager;
        // The old key is released before the new one is loaded. If loading fails, the key becomes
        // empty and the sprite null, so asking for the same name again makes another attempt.
        ui.UnloadImage(CurrentSpriteName);
        CurrentSpriteName = ui.LoadImage<Sprite>(spriteName) ? spriteName : "";
        SetSprite(CurrentSpriteName == "" ? null : ui.GetImage<Sprite>(spriteName));
    }
}
