/*
 * Keeps a sprite, a texture and a colour for each state and puts those of the current state on the
 * graphic. The setters for sprites and textures store their values and then call
 * ReapplyImageState, which forces SetImageState to draw the same state again. The inherited
 * streaming works through the SetTexture override, so its one picture is stored for all four
 * states. Pictures that differ by state come through SetStreamedTexture with a state, whose holds
 * write to a single state.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>A picture with a sprite, a texture and a colour for each <see cref="ImageState"/>.</summary>
internal class InteractiveImageUIComponent : ImageUIComponent
{
    /// <summary>
    /// Indexed by the number of the ImageState, so the length must match that enum. A hold is made
    /// when its state first gets a stream.
    /// </summary>
    private readonly StreamHold?[] stateStreams = new StreamHold?[4];

    public Sprite? NormalSprite { get; set; }
    public Texture? NormalTexture2D { get; set; }
    public Color NormalColour { get; set; }

    public Sprite? HighlightedSprite { get; set; }
    public Texture? HighlightedTexture2D { get; set; }
    public Color HighlightedColour { get; set; }

    public Sprite? SelectedSprite { get; set; }
    public Texture? SelectedTexture2D { get; set; }
    public Color SelectedColour { get; set; }

    public Sprite? DisabledSprite { get; set; }
    public Texture? DisabledTexture2D { get; set; }
    public Color DisabledColour { get; set; }

    /// <summary>
    /// The initialiser matters, as the enum's zero value is Disabled.
    /// </summary>
    public ImageState CurrentImageState { get; private set; } = ImageState.Normal;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        // Only the field is set; the graphic keeps its look until a state is applied.
        CurrentImageState = ImageState.Normal;
        return true;
    }

    /// <summary>The provider's looks are only stored; they show at the next change of state.</summary>
    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        // The base call must come first: it can store one picture, or null, for all four states,
        // and the looks below then replace that state by state.
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIInteractiveImageDataProvider { InteractiveColours: { } colours })
            SetColours(colours);

        // The first matching case wins, so a provider that offers several kinds of looks has only
        // one of them used.
        switch (dataProvider)
        {
            case IUIInteractiveImageStreamingDataProvider files:
                // These do not wait for a change of state: each picture that arrives reapplies the
                // current one.
                SetTextures(files.NormalFilename, files.HighlightedFilename, files.SelectedFilename, files.DisabledFilename);
                break;

            case IUIInteractiveImageTextureDataProvider textures:
                // A null leaves the texture that the state has by now, which may come from the
                // base call.
                NormalTexture2D = textures.NormalTexture2D ?? NormalTexture2D;
                HighlightedTexture2D = textures.HighlightedTexture2D ?? HighlightedTexture2D;
                SelectedTexture2D = textures.SelectedTexture2D ?? SelectedTexture2D;
                DisabledTexture2D = textures.DisabledTexture2D ?? DisabledTexture2D;
                break;

            case IUIInteractiveImageSpriteDataProvider sprites:
                NormalSprite = sprites.NormalSprite ?? NormalSprite;
                HighlightedSprite = sprites.HighlightedSprite ?? HighlightedSprite;
                SelectedSprite = sprites.SelectedSprite ?? SelectedSprite;
                DisabledSprite = sprites.DisabledSprite ?? DisabledSprite;
                break;
        }

        return true;
    }

    /// <summary>False when nothing was applied: there is no graphic, or the state is the current one and not forced.</summary>
    public virtual bool SetImageState(ImageState newImageState, bool force = false)
    {
        // Without a graphic even a forced call fails, and CurrentImageState keeps its old value.
        if (Graphic is null || newImageState == CurrentImageState && !force)
            return false;

        // A missing highlight keeps whatever the graphic shows now, so going from Selected to
        // Highlighted without a highlighted sprite leaves the selected sprite and changes only the
        // colour. For the other states a missing sprite or texture clears the graphic's own.
        var (sprite, texture, colour) = newImageState switch
        {
            ImageState.Disabled => (DisabledSprite, DisabledTexture2D, DisabledColour),
            ImageState.Normal => (NormalSprite, NormalTexture2D, NormalColour),
            ImageState.Highlighted =>
                (HighlightedSprite ?? GetSprite(), HighlightedTexture2D ?? RawImage?.Texture, HighlightedColour),
            ImageState.Selected => (SelectedSprite, SelectedTexture2D, SelectedColour),
            _ => throw new ArgumentOutOfRangeException(nameof(newImageState)),
        };

        // Comes after the switch, so an undefined state throws before anything has changed.
        CurrentImageState = newImageState;
        // The base versions are required: the overrides here would store this one look for all
        // four states and call back into this method without end. Of the two calls, the one that
        // does not suit the kind of graphic has no effect.
        base.SetSprite(sprite);
        base.SetTexture(texture);
        Graphic.Color = colour;
        return true;
    }

    public override void EnableComponent(bool enable)
    {
        base.EnableComponent(enable);
        // Enabling ends in Normal even if the image was Selected before, so a caller that wants
        // another state must set it afterwards.
        SetImageState(enable ? ImageState.Normal : ImageState.Disabled, force: true);
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        // A highlight left from before does not come back with the image, whereas Selected and
        // Disabled stay.
        if (show && CurrentImageState == ImageState.Highlighted)
            SetImageState(ImageState.Normal, force: true);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        // SetInUse(false) releases only the inherited stream; those of the states last until here.
        foreach (var hold in stateStreams)
            hold?.Release();
    }

    public override void SetSprite(Sprite? sprite) => SetSprites(sprite, sprite, sprite, sprite);

    public void SetSprites(Sprite? normal, Sprite? highlighted, Sprite? selected, Sprite? disabled)
    {
        // On a graphic that is no SpriteImage nothing is stored either.
        if (Image is null)
            return;

        (NormalSprite, HighlightedSprite, SelectedSprite, DisabledSprite) = (normal, highlighted, selected, disabled);
        ReapplyImageState();
    }

    /// <summary>
    /// The normal texture, whichever state is showing.
    /// </summary>
    public override Texture? GetTexture() => RawImage is null ? null : NormalTexture2D;

    public override bool SetTexture(Texture? texture) => SetTextures(texture, texture, texture, texture);

    public bool SetTextures(Texture? normal, Texture? highlighted, Texture? selected, Texture? disabled)
    {
        if (RawImage is null)
            return false;

        (NormalTexture2D, HighlightedTexture2D, SelectedTexture2D, DisabledTexture2D) = (normal, highlighted, selected, disabled);
        ReapplyImageState();
        return true;
    }

    /// <summary>Streams a web picture for each state; an empty address leaves its state as it is.</summary>
    public void SetTextures(string? normal, string? highlighted, string? selected, string? disabled)
    {
        Stream(ImageState.Normal, normal);
        Stream(ImageState.Highlighted, highlighted);
        Stream(ImageState.Selected, selected);
        Stream(ImageState.Disabled, disabled);

        void Stream(ImageState state, string? address)
        {
            if (string.IsNullOrEmpty(address))
                return;

            // Stored without being applied, so the placeholder shows only if the state is applied
            // before the picture arrives.
            StoreTexture(state, QuarvelGlobals.Find<UIManager>()?.LoadingPlaceholderImage);
            SetStreamedTexture(state, StreamHold.OpenWebAddress(address));
        }
    }

    /// <summary>Holds a stream for one state until it is replaced or the component is cleaned up.</summary>
    public void SetStreamedTexture(ImageState state, IStreamedTexture? streamedTexture)
    {
        // The hold is made once for each state and used again, so a new stream takes the place of
        // the state's last one. Its callback keeps the state it was made for.
        var hold = stateStreams[(int)state] ??= new StreamHold((arrived, update) =>
        {
            if (update != StreamTextureUpdateEvent.Texture)
                return;

            StoreTexture(state, arrived.Texture);
            // Draws the current state, which need not be the one whose picture arrived; in that
            // case the look stays the same.
            ReapplyImageState();
        });
        hold.Hold(streamedTexture);
    }

    public void SetColours(Color colour) => SetColours(colour, colour, colour, colour);

    public void SetColours(InteractiveColours colours) =>
        SetColours(colours.NormalColour, colours.HighlightedColour, colours.SelectedColour, colours.DisabledColour);

    /// <summary>The colours are only stored; they show at the next change of state.</summary>
    public void SetColours(Color normal, Color highlighted, Color selected, Color disabled) =>
        (NormalColour, HighlightedColour, SelectedColour, DisabledColour) = (normal, highlighted, selected, disabled);

    /// <summary>
    /// The force is needed because SetImageState otherwise ignores the state it is already in.
    /// </summary>
    public void ReapplyImageState() => SetImageState(CurrentImageState, force: true);

    private void StoreTexture(ImageState state, Texture? texture) => _ = state switch
    {
        ImageState.Disabled => DisabledTexture2D = texture,
        ImageState.Normal => NormalTexture2D = texture,
        ImageState.Highlighted => HighlightedTexture2D = texture,
        _ => SelectedTexture2D = texture,
    };
}
