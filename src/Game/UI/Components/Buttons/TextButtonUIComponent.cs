/*
 * Adds a label to the button and keeps its text, colour and visibility in step with the data, the
 * image state and the picture. Binding text hides the label if there is a picture, a texture that
 * arrives later hides it too, and a failed load brings it back. Changes to the label or icon end
 * in UpdateBaseLayoutGroup, which subclasses can extend.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>A button with a label, which gives way to a picture unless <see cref="AlwaysShowText"/> is set.</summary>
internal class TextButtonUIComponent : ButtonUIComponent
{
    public event Action<TextButtonUIComponent>? OnEnabledEvent;

    public Label? Text { get; set; }

    /// <summary>New colours show at the next change of state.</summary>
    public TextColoursStruct TextColours { get; set; }

    public bool AlwaysShowText { get; set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUITextDataProvider text)
            BindText(text.UIText);

        return true;
    }

    /// <summary>Null leaves the label as it is.</summary>
    public virtual void SetText(string? text)
    {
        if (text is not null)
            Text?.Text = text;
    }

    public void SetTextColor(Color colour) => Text?.Color = colour;

    public void SetTextColours(Color colour) => TextColours = new(colour);

    public void SetTextColours(Color normal, Color highlighted, Color selected, Color disabled) =>
        TextColours = new(normal, highlighted, selected, disabled);

    public override bool SetImageState(ImageState newImageState, bool force = false)
    {
        // An unforced call that changes nothing stops here, so newly stored text colours need a
        // forced call to show at once.
        if (!base.SetImageState(newImageState, force))
            return false;

        SetTextColor(TextColours[CurrentImageState]);
        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            UpdateBaseLayoutGroup();
    }

    public override void SetIcon(Texture? texture)
    {
        base.SetIcon(texture);
        // A null texture brings the label back, even an empty one, and this runs whether or not
        // the button has an Icon.
        EnableText(AlwaysShowText || texture is null);
    }

    public override void EnableIcon(bool enable)
    {
        base.EnableIcon(enable);
        // Showing or hiding the icon changes what the layout has to place.
        UpdateBaseLayoutGroup();
    }

    public void EnableText(bool enable)
    {
        Text?.Owner.Active = enable;
        UpdateBaseLayoutGroup();
    }

    public virtual void UpdateBaseLayoutGroup() => BaseLayoutGroup?.LayoutItems(Box.Rect);

    protected void BindText(string? text)
    {
        SetText(text);
        // Null text leaves the old words in the label but hides it. Text beside a picture shows
        // only with AlwaysShowText, and empty text is hidden even then.
        EnableText(!string.IsNullOrEmpty(text) && (!HasImage || AlwaysShowText));
    }

    protected override void OnStreamedTextureUpdate(IStreamedTexture inStreamedTexture, StreamTextureUpdateEvent inEvent)
    {
        base.OnStreamedTextureUpdate(inStreamedTexture, inEvent);
        // No picture is coming to stand in for the label, so it is shown again.
        if (inEvent == StreamTextureUpdateEvent.Error)
            EnableText(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnEnabledEvent?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Lets go of the subscribers, so a destroyed button does not keep them alive.
        OnEnabledEvent = null;
    }
}
