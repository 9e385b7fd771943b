using Quarvel.UI;

namespace Quarvel.Sharing;

/// <summary>Chooses the tags of a post: those chosen so far, over a section for each category of tags.</summary>
internal sealed class EditTagsScreen : UIScreen
{
    public required TagEditorUI TagEditorUI { get; init; }
    public required BaseBrowserUIComponent TagBrowserUI { get; init; }
}
