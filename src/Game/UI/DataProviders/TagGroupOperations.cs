using Quarvel.UserContent;

namespace Quarvel.UI;

/// <summary>Counts, finds, adds and removes the tags of any group. A missing list counts as empty.</summary>
internal static class TagGroupOperations
{
    public static bool ContainsTag(this IUITagGroupDataProvider group, string? tag) => group.IndexOf(tag) >= 0;

    public static int TagCount(this IUITagGroupDataProvider group) => group.UITagList?.Count ?? 0;

    public static int UserTagCount(this IUITagGroupDataProvider group) =>
        group.UITagList?.Count(tag => UserContentTags.IsTagType(tag.UIText, UserContentTags.TagType.User)) ?? 0;

    /// <summary>Appends a copy of the tag, whether or not the group is full or has it already.</summary>
    public static void AddTag(this IUITagGroupDataProvider group, IUITagDataProvider tag, bool useGroupColours)
    {
        var colours = useGroupColours ? group.InteractiveColours : tag.InteractiveColours;
        var disabled = tag.Disabled || !group.Interactive;
        (group.UITagList ??= []).Add(new QuarvelTagSpriteViewModel(tag.UIText, tag.SearchTag, disabled, tag.Selected, colours)
        {
            ParentTagGroupDataProvider = group,
        });
    }

    public static void RemoveTag(this IUITagGroupDataProvider group, string? tag)
    {
        if (group.IndexOf(tag) is >= 0 and var index)
            group.UITagList?.RemoveAt(index);
    }

    private static int IndexOf(this IUITagGroupDataProvider group, string? text) =>
        group.UITagList?.FindIndex(tag => tag.UIText == text) ?? -1;
}
