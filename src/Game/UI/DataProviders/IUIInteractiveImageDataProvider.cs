using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>The colours of an image's four states.</summary>
internal interface IUIInteractiveImageDataProvider : IUITextDataProvider
{
    InteractiveColours? InteractiveColours { get; set; }
}

/// <summary>A sprite for each state; a state without one keeps the sprite that it has.</summary>
internal interface IUIInteractiveImageSpriteDataProvider : IUIInteractiveImageDataProvider
{
    Sprite? NormalSprite { get; }
    Sprite? HighlightedSprite { get; }
    Sprite? SelectedSprite { get; }
    Sprite? DisabledSprite { get; }
}

/// <summary>A texture for each state; a state without one keeps the texture that it has.</summary>
internal interface IUIInteractiveImageTextureDataProvider : IUIInteractiveImageDataProvider
{
    Texture? NormalTexture2D { get; }
    Texture? HighlightedTexture2D { get; }
    Texture? SelectedTexture2D { get; }
    Texture? DisabledTexture2D { get; }
}

/// <summary>The address of a picture to stream for each state.</summary>
internal interface IUIInteractiveImageStreamingDataProvider : IUIInteractiveImageTextureDataProvider
{
    string? NormalFilename { get; }
    string? HighlightedFilename { get; }
    string? SelectedFilename { get; }
    string? DisabledFilename { get; }
}

/// <summary>What a toggle shows.</summary>
internal interface IUIToggleDataProvider : IUIInteractiveImageDataProvider;

/// <summary>A toggle with one text for each of its positions.</summary>
internal interface IUITextToggleDataProvider : IUIToggleDataProvider
{
    string? UIOnText { get; }
    string? UIOffText { get; }
}
