using Quarvel.Bands;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.Video;

namespace Quarvel.Feed;

/// <summary>The home screen: the band viewer over a split, and under it the tabs and the three feeds.</summary>
internal sealed class SocialFeedScreen : UIScreen
{
    public BandViewerUI? BandViewer { get; init; }
    public SocialFeedUI? SocialFeed { get; init; }
    public SocialFeedUI? DiscoverFeed { get; init; }
    public UIComponent? ActivityFeed { get; init; }
    public TextButtonUIComponent? EditBandButton { get; init; }
    public TextButtonUIComponent? StoreButton { get; init; }
    public DynamicBrowserUIComponent? PersonalFeedBrowserUI { get; init; }
    public DynamicBrowserUIComponent? DiscoverFeedBrowserUI { get; init; }
    public DynamicBrowserUIComponent? ActivitiesFeedBrowserUI { get; init; }
    public TabUI? SocialFeedSelector { get; init; }
    public TagGroupUI? DiscoveryTagsUI { get; init; }
    public UISplitContainer? SplitContainer { get; init; }
    public VideoPlayerUI? VideoPlayerUI { get; init; }
    public UIComponent? ModerationPostLayoutGroup { get; init; }
    public PreFilledBrowserPage? PersonalPreFilledPage { get; init; }

    /// <summary>The arrows to the previous and the next band, shown while the player has more than one.</summary>
    public UIComponent? BandSwitchButtons { get; init; }

    public ButtonUIComponent? PreviousBandButton { get; init; }

    public ButtonUIComponent? NextBandButton { get; init; }
}
