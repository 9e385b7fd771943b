/*
 * Gives the home screen's controller a typed handle for each part it looks up, pairing the
 * screen's name with a key that repeats both the field's own name and that of the SocialFeedScreen
 * property of the same type, so keep the three in step when one is renamed.
 */
using Quarvel.Bands;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.Video;

namespace Quarvel.Feed;

/// <summary>The parts of the home screen that its controller looks up, by their keys.</summary>
internal static class SocialFeedScreenParts
{
    private const string Screen = SocialFeedController.SocialFeedScreenName;

    public static readonly ScreenPart<BandViewerUI> BandViewer = new(Screen, "BandViewer");
    public static readonly ScreenPart<SocialFeedUI> SocialFeed = new(Screen, "SocialFeed");
    public static readonly ScreenPart<SocialFeedUI> DiscoverFeed = new(Screen, "DiscoverFeed");
    /// <summary>
    /// A plain component, unlike the two feeds above, since the template builds this one without a
    /// SocialFeedUI and so without post templates.
    /// </summary>
    public static readonly ScreenPart<UIComponent> ActivityFeed = new(Screen, "ActivityFeed");
    public static readonly ScreenPart<TextButtonUIComponent> EditBandButton = new(Screen, "EditBandButton");
    public static readonly ScreenPart<TextButtonUIComponent> StoreButton = new(Screen, "StoreButton");
    public static readonly ScreenPart<DynamicBrowserUIComponent> PersonalFeedBrowserUI = new(Screen, "PersonalFeedBrowserUI");
    public static readonly ScreenPart<DynamicBrowserUIComponent> DiscoverFeedBrowserUI = new(Screen, "DiscoverFeedBrowserUI");
    public static readonly ScreenPart<DynamicBrowserUIComponent> ActivitiesFeedBrowserUI = new(Screen, "ActivitiesFeedBrowserUI");
    public static readonly ScreenPart<TabUI> SocialFeedSelector = new(Screen, "SocialFeedSelector");
    public static readonly ScreenPart<TagGroupUI> DiscoveryTagsUI = new(Screen, "DiscoveryTagsUI");
    public static readonly ScreenPart<UISplitContainer> SplitContainer = new(Screen, "SplitContainer");
    public static readonly ScreenPart<VideoPlayerUI> VideoPlayerUI = new(Screen, "VideoPlayerUI");
    /// <summary>
    /// The template makes this group the content of PersonalPreFilledPage, the page that heads the
    /// personal feed, so what is put in it stands above that feed's posts.
    /// </summary>
    public static readonly ScreenPart<UIComponent> ModerationPostLayoutGroup = new(Screen, "ModerationPostLayoutGroup");
    public static readonly ScreenPart<PreFilledBrowserPage> PersonalPreFilledPage = new(Screen, "PersonalPreFilledPage");
}
