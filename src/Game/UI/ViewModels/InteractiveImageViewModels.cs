using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>A text with a colour for each state of its button.</summary>
internal class QuarvelInteractiveImageViewModel : QuarvelTextViewModel, IUIInteractiveImageDataProvider
{
    public InteractiveColours? InteractiveColours { get; set; } = new(Color.White);

    /// <summary>Takes the other's colours into this one's own record.</summary>
    public void Copy(IUIInteractiveImageDataProvider other) => CopyColours(other.InteractiveColours);

    protected void CopyColours(InteractiveColours? colours)
    {
        if (colours is not null)
            (InteractiveColours ??= new()).Copy(colours);
    }
}

/// <summary>A sprite and a colour for each state.</summary>
internal class QuarvelInteractiveImageSpriteViewModel : QuarvelInteractiveImageViewModel, IUIInteractiveImageSpriteDataProvider
{
    public Sprite? NormalSprite { get; set; }
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? SelectedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    /// <summary>A state for which the other has no sprite keeps its own.</summary>
    public void Copy(IUIInteractiveImageSpriteDataProvider other)
    {
        NormalSprite = other.NormalSprite ?? NormalSprite;
        HighlightedSprite = other.HighlightedSprite ?? HighlightedSprite;
        SelectedSprite = other.SelectedSprite ?? SelectedSprite;
        DisabledSprite = other.DisabledSprite ?? DisabledSprite;
        base.Copy(other);
    }
}

/// <summary>A texture and a colour for each state.</summary>
internal class QuarvelInteractiveImageTextureViewModel : QuarvelInteractiveImageViewModel, IUIInteractiveImageTextureDataProvider
{
    public Texture? NormalTexture2D { get; set; }
    public Texture? HighlightedTexture2D { get; set; }
    public Texture? SelectedTexture2D { get; set; }
    public Texture? DisabledTexture2D { get; set; }

    /// <summary>A state for which the other has no texture keeps its own.</summary>
    public void Copy(IUIInteractiveImageTextureDataProvider other)
    {
        NormalTexture2D = other.NormalTexture2D ?? NormalTexture2D;
        HighlightedTexture2D = other.HighlightedTexture2D ?? HighlightedTexture2D;
        SelectedTexture2D = other.SelectedTexture2D ?? SelectedTexture2D;
        DisabledTexture2D = other.DisabledTexture2D ?? DisabledTexture2D;
        base.Copy(other);
    }
}

/// <summary>A picture to stream for each state.</summary>
internal sealed class QuarvelInteractiveImageStreamingViewModel
    : QuarvelInteractiveImageTextureViewModel, IUIInteractiveImageStreamingDataProvider
{
    public string? NormalFilename { get; set; }
    public string? HighlightedFilename { get; set; }
    public string? SelectedFilename { get; set; }
    public string? DisabledFilename { get; set; }
}
