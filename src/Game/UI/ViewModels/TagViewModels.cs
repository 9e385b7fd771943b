using Quarvel.UserContent;

namespace Quarvel.UI;

/// <summary>One chip. It has its own copy of the colours that it is given.</summary>
internal sealed class QuarvelTagSpriteViewModel : QuarvelInteractiveImageSpriteViewModel, IUITagDataProvider
{
    public QuarvelTagSpriteViewModel() { }

    public QuarvelTagSpriteViewModel(
        string? text, string? searchTag, bool disabled, bool selected, InteractiveColours? colours, bool hideCloseIcon = false)
    {
        (Text, SearchTag, Disabled, Selected, HideCloseIcon) = (text, searchTag, disabled, selected, hideCloseIcon);
        CopyColours(colours);
    }

    public bool Interactive { get; set; }
    public bool Hidden { get; set; }
    public string? SearchTag { get; set; }
    public bool HideCloseIcon { get; set; }
    public IUITagGroupDataProvider? ParentTagGroupDataProvider { get; set; }
}

/// <summary>A group of chips.</summary>
internal sealed class QuarvelTagGroupSpriteViewModel : QuarvelInteractiveImageSpriteViewModel, IUITagGroupDataProvider
{
    public QuarvelTagGroupSpriteViewModel() { }

    /// <summary>The definition's tags, with as many slots as there are of them.</summary>
    public QuarvelTagGroupSpriteViewModel(TagGroup definition)
    {
        var selected = OnScreen(definition.SelectedColour);
        InteractiveColours = new(OnScreen(definition.NormalColour), selected, selected, new Color(0.25f, 0.25f, 0.25f));
        Text = definition.DisplayName;
        TagList = [.. definition.Tags.ToArray().Select(tag => new QuarvelTagSpriteViewModel(
            tag, UserContentTags.CreateTag(UserContentTags.TagType.User, tag), false, false, InteractiveColours))];
        MaxTags = TagList.Count;

        static Color OnScreen(Colour colour) => new Color(colour.R, colour.G, colour.B, colour.A).ToSrgb();
    }

    public long? TagGroupAssetId { get; set; }
    public List<IUITagDataProvider> TagList { get; set; } = [];
    public int MaxTags { get; set; }
    public bool Interactive { get; set; } = true;
    public bool UseGroupColours { get; set; } = true;
    public bool DisplayTagIcons { get; set; }

    /// <summary>Keeps a row's height while the group has no tags, so that its first tag moves nothing below it.</summary>
    public bool ReservesRow { get; set; }
    public Func<IUITagGroupDataProvider, IUITagDataProvider, Task<bool>>? TagSelected { get; set; }
    public Func<IUITagGroupDataProvider, IUITagDataProvider, Task<bool>>? TagDeselected { get; set; }

    public List<IUITagDataProvider>? UITagList { get => TagList; set => TagList = value ?? []; }
}

/// <summary>The group whose tags the player is choosing from.</summary>
internal sealed class QuarvelTagEditorViewModel : QuarvelViewModel, IUITagEditorDataProvider
{
    public IUITagGroupDataProvider? SelectedTagGroup { get; set; }
}
