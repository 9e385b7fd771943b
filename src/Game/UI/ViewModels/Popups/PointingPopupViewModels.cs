using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>A popup that opens beside what it points at.</summary>
internal class QuarvelPopupViewModel : QuarvelTextViewModel, IUIPopupDataProvider
{
    public PopupHorizLocation HorizLocation { get; set; }
    public PopupVertLocation VertLocation { get; set; }
}

/// <summary>A hint that points at a named component of a screen.</summary>
internal sealed class QuarvelTooltipViewModel : QuarvelPopupViewModel, IUITooltipDataProvider
{
    public string? Key { get; init; }
    public string? ScreenKey { get; init; }
    public string? SubScreenKey { get; init; }
    public string? ComponentKey { get; init; }
    public bool CloseButton { get; set; }
    public PopupHorizLocation ArrowHorizLocation { get; set; }
    public EdgeFlags ArrowEdgeFlag { get; set; }
    public Vector2 ItemRelativeOffset { get; set; }
}

/// <summary>The picker of a post's reactions, or their counts.</summary>
internal sealed class QuarvelReactionViewModel(
    LikeReactionTypeV5? reaction, string? contentId, bool displayResults, UIComponent? attachedComponent)
    : QuarvelPopupViewModel, IUIReactionDataProvider
{
    public LikeReactionTypeV5? Reaction { get; set; } = reaction;
    public string? ContentId { get; set; } = contentId;
    public bool DisplayResults { get; set; } = displayResults;
    public UIComponent? AttachedComponent { get; set; } = attachedComponent;
}
