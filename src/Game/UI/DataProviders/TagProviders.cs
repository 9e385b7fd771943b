namespace Quarvel.UI;

/// <summary>One chip of a tag group.</summary>
internal interface IUITagDataProvider : IUIInteractiveImageSpriteDataProvider, IUIBrowserItemDataProvider
{
    bool Interactive { get; set; }
    bool Hidden { get; set; }

    /// <summary>The whole tag with its prefix, as it is stored and searched for.</summary>
    string? SearchTag { get; set; }

    bool HideCloseIcon { get; set; }
    IUITagGroupDataProvider? ParentTagGroupDataProvider { get; }
}

/// <summary>A list of tags with the colours of its chips; <see cref="TagGroupOperations"/> works on any of them.</summary>
internal interface IUITagGroupDataProvider : IUIInteractiveImageSpriteDataProvider
{
    long? TagGroupAssetId { get; set; }
    bool Interactive { get; set; }
    int MaxTags { get; set; }

    /// <summary>A post has none until its details have been fetched.</summary>
    List<IUITagDataProvider>? UITagList { get; set; }

    Func<IUITagGroupDataProvider, IUITagDataProvider, Task<bool>>? TagSelected { get; set; }
    Func<IUITagGroupDataProvider, IUITagDataProvider, Task<bool>>? TagDeselected { get; set; }
}

/// <summary>The group whose tags the player is choosing from.</summary>
internal interface IUITagEditorDataProvider : IUIDataProvider
{
    IUITagGroupDataProvider? SelectedTagGroup { get; }
}
