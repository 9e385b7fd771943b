using Quarvel.Feed;
using Quarvel.UI;
using Quarvel.Video;

namespace Quarvel.Sharing;

/// <summary>One of the player's photos or recordings, with what the sharing states show around it.</summary>
internal sealed class SharingScreen : UIScreen
{
    public required VideoPlayerUI VideoPlayerUI { get; init; }
    public required InteractiveImageUIComponent PhotoViewerUI16x9 { get; init; }
    public required InteractiveImageUIComponent PhotoViewerUI4x3 { get; init; }

    /// <summary>Takes the room that the editing panels leave while only the content is shown.</summary>
    public required UIComponent FlexibleSpacer { get; init; }

    public required BaseMetadataUI MetadataUI { get; init; }
    public required VideoPlayerControlsUI VideoPlayerControlsUI { get; init; }
    public required VideoClipSelectorUI VideoClipSelectorUI { get; init; }
    public required EmojiInputUI EmojiInputUI { get; init; }
    public required NameDescImageUIComponent ModerationMessageUI { get; init; }
    public required TagGroupUI TagDisplayUI { get; init; }
    public required TextUIComponent TagDescText { get; init; }
    public required UIComponent VideoEditingPanel { get; init; }
    public required UIComponent PostEditingPanel { get; init; }
    public required UIComponent PostEditingDetails { get; init; }
    public required UIComponent ScreenLayout { get; init; }
    public ButtonUIComponent? SharingHelpButton { get; init; }
}
