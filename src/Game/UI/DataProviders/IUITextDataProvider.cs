namespace Quarvel.UI;

/// <summary>A text.</summary>
internal interface IUITextDataProvider : IUIDataProvider
{
    string? UIText { get; }
}

/// <summary>A name with a description.</summary>
internal interface IUINameDescDataProvider : IUITextDataProvider
{
    string? UIDesc { get; }
}

/// <summary>A caption and what its button does.</summary>
internal interface IUITextButtonDataProvider : IUIOnClickDataProvider, IUITextDataProvider;

/// <summary>A text with a sprite.</summary>
internal interface IUISpriteDataProvider : IUITextDataProvider
{
    Sprite? UISprite { get; }
}

/// <summary>A text with the key of one of the UI manager's named images.</summary>
internal interface IUINamedSpriteDataProvider : IUITextDataProvider
{
    string? SpriteName { get; }
}
