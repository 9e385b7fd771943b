using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>A text with the name of a file and of its thumbnail.</summary>
internal interface IUIFilenameDataProvider : IUITextDataProvider
{
    string? Filename { get; set; }
    string? ThumbnailFilename { get; set; }
    bool UseThumbnail { get; set; }
}

/// <summary>A picture, loaded already or still to be streamed, and the cut of it to show.</summary>
internal interface IUITextureDataProvider : IUIFilenameDataProvider
{
    Texture? UITexture2D { get; }
    CustomUVs CustomUVs { get; set; }
    Vector2 CustomUVCentre { get; set; }
    Vector2 CustomUVSize { get; set; }
    TextureStreamingType TextureStreamingType { get; set; }
}

/// <summary>A list item with a name, a description and a picture.</summary>
internal interface IUINameDescTextureDataProvider : IUINameDescDataProvider, IUITextureDataProvider, IUIBrowserItemDataProvider;
