using Quarvel.Bands;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.UI.Kit;

namespace Quarvel.Feed;

/// <summary>The home screen: the band on its stage above, and the three feeds under a row of tabs.</summary>
internal static class SocialFeedTemplates
{
    // Where the line between the band and the feeds rests, from the bottom of the screen.
    private const float SplitLine = 0.46f;

    [Template]
    private static SocialFeedScreen SocialFeedScreen()
    {
        var layoutGroup = Column(Space.Small).FillWidth().HugHeight().AsComponent();
        var head = HeadPage(layoutGroup);
        var player = VideoTemplates.Player().Hidden();
        return Screen(Portrait,
                Area(
                    Area(
                        BandViewerKit.BandViewer(swipe: true).As(out var viewer),
                        Row(Space.Small,
                            SmallButton("Band Editor", Icons.Edit, ButtonLook.Glass).As(out var edit),
                            SmallButton("Store", Icons.Shop, ButtonLook.Glass).Unavailable().As(out var store))
                            .HugWidth().HugHeight().At(Alignment.LowerCenter, 0, Space.Medium),
                        Area(
                            IconButton(Icons.Back, ButtonLook.Glass).At(Alignment.MiddleLeft, Space.Medium).As(out var previous),
                            IconButton(Icons.Forward, ButtonLook.Glass).At(Alignment.MiddleRight, Space.Medium).As(out var next))
                            .AsComponent().As(out var arrows))
                        .Span(bottom: SplitLine).Clipped()
                        .With(new UIDynamicContainer { MaxHeightCalculator = HeightCalculator.Default }),
                    Column(Space.Tiny,
                        TabStrip().As(out var tabs),
                        Stack(
                            Area(FeedBrowser(Post(), head).As(out var personal), player)
                                .With(new SocialFeedUI { PrefabInfo = Posts() }).As(out var forYou),
                            Column(Space.Tiny,
                                Area().Height(0).FillWidth().With(new TagGroupUI()).Hidden().As(out var chips),
                                FeedBrowser(Post()).As(out var discover))
                                .With(new SocialFeedUI { PrefabInfo = Posts() }).As(out var discoverFeed),
                            Area(FeedBrowser(Activity()).As(out var activities)).AsComponent().As(out var activityFeed))
                            .Fill())
                        .Span(top: SplitLine).With(new UIContainer()))
                    .With(new UISplitContainer
                    {
                        Direction = UIDirection.Vertical,
                        MinBottomSize = SplitContainerSize.TopMaximised,
                        MaxBottomSize = SplitContainerSize.TopMinimised,
                    })
                    .As(out var split))
            .With(new SocialFeedScreen
            {
                BandViewer = viewer,
                SocialFeed = forYou,
                DiscoverFeed = discoverFeed,
                ActivityFeed = activityFeed,
                EditBandButton = edit,
                StoreButton = store,
                PersonalFeedBrowserUI = personal,
                DiscoverFeedBrowserUI = discover,
                ActivitiesFeedBrowserUI = activities,
                SocialFeedSelector = tabs,
                DiscoveryTagsUI = chips,
                SplitContainer = split,
                VideoPlayerUI = player,
                ModerationPostLayoutGroup = layoutGroup,
                PersonalPreFilledPage = head,
                BandSwitchButtons = arrows,
                PreviousBandButton = previous,
                NextBandButton = next,
            });
    }

    private static SocialFeedPrefabInfo Posts() => new()
    {
        PostPrefab = Post(),
        ReportedContentPrefab = Card(Body().AsText()).FillWidth().AsComponent(),
        UploadPrefab = Card(Body().AsText()).FillWidth().With(new SocialFeedUploadPostUI()),
        ModerationPrefab = Card(Body().AsText()).FillWidth().With(new SocialFeedModerationPostUI()),
    };

    // A picture, over which its video plays, and what the post is.
    private static SocialFeedPostUI Post()
    {
        var picture = ButtonPicture(TextureFit.Cover, Radius.Medium).Aspect(16f / 9).FillWidth();
        var words = Column(Space.Tiny, Title().AlignLeft().As(out var title), Body().AlignLeft().As(out var desc))
            .FillWidth().With(new MetadataUI { NameText = title, DescText = desc });
        return Card(picture, words).FillWidth()
            .AsButton(new SocialFeedPostUI { Icon = picture, ImageGraphic = picture, MetadataUI = words }, ButtonLook.Card);
    }

    // An activity: its picture, name and what it asks or when it was done.
    private static NameDescIconButtonUIComponent Activity()
    {
        var picture = ButtonPicture(TextureFit.Cover, Radius.Medium).Size(160);
        return ListRow(picture, Column(Space.Tiny, Strong().AlignLeft().As(out var name), Caption().AlignLeft().As(out var desc)).FillWidth())
            .Height(200)
            .AsButton(new NameDescIconButtonUIComponent { Icon = picture, NameText = name, DescText = desc }, ButtonLook.Card);
    }
}
