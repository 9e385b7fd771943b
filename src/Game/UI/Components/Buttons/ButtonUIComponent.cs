using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>
/// The base of everything that can be pressed: a face whose state the pictures inside it follow, and maybe an icon.
/// </summary>
internal partial class ButtonUIComponent : InteractiveImageUIComponent
{
    /// <summary>Receives the button's icon textures, sprites and streamed pictures.</summary>
    public InteractiveImageUIComponent? Icon { get; set; }

    public bool Interactable { get; private set; }

    /// <summary>Keeps the button disabled whatever its screen says: what it leads to is not in the game.</summary>
    public bool IsUnavailable { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        SetInteractable(true, force: IsUnavailable);
        if (!string.IsNullOrEmpty(AudioEvent))
            AudioEventID = Music.AudioController.GetAudioId(AudioEvent);

        SetNavigationButton(IsNavigationButton);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIBrowserItemDataProvider item)
            SetInteractable(!item.Disabled, force: true);

        return true;
    }

    public override bool SetInteractable(bool interactable, bool force = false)
    {
        interactable &= !IsUnavailable;
        if (interactable == Interactable && !force)
            return false;

        Interactable = interactable;
        SetImageState(interactable ? ImageState.Normal : ImageState.Disabled, force: true);
        base.SetInteractable(interactable, force);
        return true;
    }

    public override bool SetImageState(ImageState newImageState, bool force = false)
    {
        if (!base.SetImageState(newImageState, force))
            return false;

        foreach (var child in ChildComponents)
        {
            if (child is InteractiveImageUIComponent picture and not ButtonUIComponent)
                picture.SetImageState(newImageState, force);
        }

        // The sequences are named after the states.
        UIAnimator?.PlayAnimation(newImageState.ToString());
        return true;
    }

    /// <summary>The look that the button goes back to when it is let go.</summary>
    public virtual ImageState GetDefaultImageState() => Interactable ? ImageState.Normal : ImageState.Disabled;

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly);

        // A press that was under way is forgotten; a disabled button stays disabled for when it comes back.
        if (!inUse)
            SetImageState(GetDefaultImageState(), force: true);
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            SetUpEventActive(false);
    }

    public void SetIcon(IUIFilenameDataProvider dataProvider)
    {
        if (Icon is null)
            return;

        Icon.SetTexture(dataProvider);
        EnableIcon(Icon.IsVisible());
    }

    public void SetIcon(Sprite? sprite)
    {
        if (Icon is null)
            return;

        Icon.SetSprite(sprite);
        EnableIcon(Icon.IsVisible());
    }

    public virtual void SetIcon(Texture? texture)
    {
        if (Icon is null)
            return;

        Icon.SetTexture(texture);
        EnableIcon(texture is not null && Icon.IsVisible());
    }

    public virtual void EnableIcon(bool enable) => Icon?.ShowComponent(enable, false);

    public override void EnableStreamingGraphic(bool enable) => (Icon ?? this).Graphic?.Enabled = enable;

    public override void SetupCustomUVs(CustomUVs customUVs, Vector2 customUVCentre = default, Vector2 customUVSize = default)
    {
        if (Icon is null)
            base.SetupCustomUVs(customUVs, customUVCentre, customUVSize);
        else
            Icon.SetupCustomUVs(customUVs, customUVCentre, customUVSize);
    }

    protected override async Task<bool> InternalOnStreamedTextureUpdate(
        IStreamedTexture inStreamedTexture, StreamTextureUpdateEvent inEvent)
    {
        if (!await base.InternalOnStreamedTextureUpdate(inStreamedTexture, inEvent))
            return false;

        SetIcon(inStreamedTexture.Texture);
        EnableIcon(inStreamedTexture.Texture is not null);
        return true;
    }
}
