using Quarvel.UI;

namespace Quarvel.Sharing;

/// <summary>The frame of the screen on which the player chooses a post's tags; the browser beside it does the work.</summary>
internal sealed class TagEditorUI : UIComponent
{
    public TagGroupUI? TagGroupTemplate { get; init; }

    /// <summary>The chosen tags' own group is refreshed by the sharing flow as each tag comes and goes.</summary>
    public static Task RefreshSelectedTagGroupUIAsync(IUIDataProvider? dataProvider) => Task.CompletedTask;
}
