using Quarvel.Activities;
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
    private const float SplitLine = 0.58f;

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
                            SmallButton("Store", Icons.Shop, ButtonLook.Glass).As(out var store))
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
                            Area(FeedBrowser(null, head).As(out var personal), player)
                                .With(new SocialFeedUI { PrefabInfo = Posts() }).As(out var forYou),
                            Column(Space.Tiny,
                                TagTemplates.Chips().Hidden().As(out var chips),
                                DiscoverList().As(out var discover))
                                .With(new SocialFeedUI { PrefabInfo = Posts() }).As(out var discoverFeed),
                            Area(ActivityList().As(out var activities)).AsComponent().As(out var activityFeed))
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

    // The carousel's own posts are of every kind but the carousel.
    private static SocialFeedPrefabInfo Posts(bool carousel = true) => new()
    {
        VideoUGCPrefab = Post(new SocialFeedPostUI(), Wide),
        VideoPrefab = Post(new SocialFeedPostUI(), Wide),
        AlbumPrefab = Post(new SocialFeedPostUI(), 1),
        ArticlePrefab = Post(new SocialFeedPostUI(), 4f / 3),
        ArticlePrefab16x9 = Post(new SocialFeedPostUI(), Wide),
        ChallengePrefab = Post(new SocialFeedPostUI(), 1),
        PollPrefab = Post(new SocialFeedPostUI(), Wide),
        PromotionPrefab = SongPromotion(1),
        CarouselPrefab = carousel ? Carousel() : null,
        EmptyPrefab = Area().Height(0).FillWidth().AsComponent(),
        ReportedContentPrefab = Card(Row(Space.Small, Icon(Icons.Flag).Tinted(Palette.Yellow), Body().AlignLeft().FillWidth().As(out var reason)))
            .FillWidth().With(new TextUIComponent { Text = reason }),
        UploadPrefab = Upload(),
        ModerationPrefab = Moderation(),
    };

    private const float Wide = 16f / 9;

    // The author and what kind of post it is, its picture, its title and what it says, and under them its details.
    private static T Post<T>(T post, float aspect, params ReadOnlySpan<Component?> more) where T : SocialFeedPostUI
    {
        post.ProfileHeader = Author(
            Label().As(out var label),
            Icon(Icons.Video, IconSize.Small).Tinted(Palette.Cyan).As(out var mediaType),
            IconButton(Icons.More, ButtonLook.Quiet, ButtonSize.Small).As(out var options));
        (post.LabelText, post.MediaTypeImage, post.OptionsButton) = (label, mediaType, options);
        post.ImageParentComponent = post.ViewPostButton = Media(aspect);
        post.TitleText = Title().Verbatim().AlignLeft().AsText();
        post.AdditionalDescText = Body().Verbatim().AlignLeft().AsText();
        post.DetailsComponent = Column(Space.Small,
                post.CommentUI = CommentTemplates.Comment().Hidden(),
                post.TagGroupUI = Area().Height(0).FillWidth().With(new TagGroupUI()).Hidden(),
                post.ActionButton = PrimaryButton(),
                post.SocialMetadataUI = Bar(),
                post.DateTextUI = Caption().AlignLeft().AsText())
            .FillWidth().AsComponent();
        post.BorderImage = Stripe();
        return Card(post.BorderImage, post.ProfileHeader, post.ImageParentComponent, post.TitleText, post.AdditionalDescText)
            .Holding(more)
            .Holding(post.DetailsComponent)
            .FillWidth()
            .With(post);
    }

    // The author's picture and name, and the pieces that follow them on the line.
    private static UIComponent Author(params ReadOnlySpan<Component?> after)
    {
        var picture = ButtonPicture(TextureFit.Cover, Radius.Round).Size(ButtonSize.Small);
        var name = Strong().Verbatim().OneLine().AlignLeft();
        var button = Row(Space.Small, picture, name).AlignLeft().FillWidth().Height(ButtonSize.Small)
            .AsButton(new TextButtonUIComponent { Icon = picture, Text = name, AlwaysShowText = true }, ButtonLook.Quiet);
        return Row(Space.Small, button).Holding(after).FillWidth().Height(ButtonSize.Small).AsComponent();
    }

    // The kind of a post, on a bright tag.
    private static TextUIComponent Label()
    {
        var text = Caption().Bold().Tinted(Palette.Ink).OneLine();
        return Row(text).Padded(Space.Small, 0).On(Palette.Yellow, Radius.Round).Height(56).HugWidth().Untouchable()
            .With(new TextUIComponent { Text = text });
    }

    // The picture, which opens the post, and over which its video plays.
    private static ButtonUIComponent Media(float aspect)
    {
        var picture = ButtonPicture(TextureFit.Cover, Radius.Medium).Fill();
        return Area(picture).Aspect(aspect).FillWidth()
            .AsButton(new ButtonUIComponent { Icon = picture }, ButtonLook.Card);
    }

    // The player's reaction, the comments and the post's top reactions.
    /// <summary>The bar of a post's reactions and comments.</summary>
    public static SocialMetadataUI Bar()
    {
        var react = Pill(new TextButtonUIComponent(), ButtonLook.Secondary, "+", height: ButtonSize.Small);
        var comment = Pill(new TextButtonUIComponent(), ButtonLook.Secondary, "+", Icons.Comment, ButtonSize.Small);
        var reactions = Disc(new ReactionUI(), Icons.Poll, ButtonLook.Secondary, ButtonSize.Small);
        return Row(Space.Small, react, comment, Spacer(), reactions).FillWidth().Height(ButtonSize.Small)
            .With(new SocialMetadataUI { ReactButton = react, CommentButton = comment, ReactionUI = reactions });
    }

    private static SocialFeedSongPromoUI SongPromotion(float aspect)
    {
        var promo = new SocialFeedSongPromoUI
        {
            SongTitleText = Title().Verbatim().AlignLeft().AsText(),
            ArtistNameText = Strong().Verbatim().AlignLeft().Tinted(Palette.Cyan).AsText(),
            DescriptionText = Body().Verbatim().AlignLeft().AsText(),
        };
        return Post(promo, aspect, promo.SongTitleText, promo.ArtistNameText, promo.DescriptionText);
    }

    // The player's own post while the service checks it: its picture and why it is not in the feed yet.
    private static SocialFeedModerationPostUI Moderation()
    {
        var post = new SocialFeedModerationPostUI { StatusText = Body().AlignLeft().AsText() };
        var spinner = Spinner().At(Alignment.MiddleCenter).Hidden();
        post.LoadingIndicator = spinner;
        return Post(post, 1, Row(Space.Small, Icon(Icons.Shield).Tinted(Palette.Cyan), post.StatusText).FillWidth())
            .Set(it => it.ImageParentComponent?.Holding(spinner));
    }

    // The player's own post on its way: what is happening, how far it has got, and retry and cancel when it stopped.
    private static SocialFeedUploadPostUI Upload()
    {
        var post = new SocialFeedUploadPostUI
        {
            LoggedOutColour = Palette.Yellow,
            PausedColour = Palette.Orange,
            UploadingColour = Palette.Cyan,
            TitleText = Title().AlignLeft().AsText(),
            ProgressText = Body().AlignLeft().AsText(),
            UploadIcon = Icon(Icons.Upload, IconSize.Large).AsImage(),
            RetryButton = SmallButton("Retry", Icons.Refresh, ButtonLook.Primary),
            CancelButton = SmallButton("Cancel", Icons.Close),
        };
        post.ProgressUIComponent = Column(ProgressBar()).FillWidth().AsComponent();
        post.ActionButtons = Row(Space.Small, post.RetryButton, post.CancelButton).HugWidth().AsComponent();
        post.BgndImage = Stripe();
        return Card(
                post.BgndImage,
                Row(Space.Medium, post.UploadIcon, Column(Space.Tiny, post.TitleText, post.ProgressText).FillWidth()).FillWidth(),
                post.ProgressUIComponent,
                post.ActionButtons)
            .FillWidth()
            .With(post);
    }

    // A promotion, and the posts it promotes one at a time.
    private static CarouselUI Carousel()
    {
        var carousel = new CarouselUI
        {
            ProfileHeader = Author(),
            TitleText = Title().Verbatim().AlignLeft().AsText(),
            // Room for a square post with its header and bar, the tallest that it pages through.
            ContentBrowserUI = Pager(null).Height(1450).FillWidth(),
            SocialFeedPrefabInfo = Posts(carousel: false),
        };
        carousel.BorderImage = Stripe();
        return Card(carousel.BorderImage, carousel.ProfileHeader, carousel.TitleText, carousel.ContentBrowserUI).FillWidth().With(carousel);
    }

    // The posts of the chosen tags, under a line that says which they are or how to choose one, so that it lies over none.
    private static DynamicBrowserUIComponent DiscoverList()
    {
        var about = Body().AlignLeft().FillWidth().Set(line => line.Margin = new(Space.Medium, 0)).AsText();
        var list = FeedBrowser(null, HeadPage(about));
        list.DefaultMessageText = about;
        return list;
    }

    // The activities, under a line that invites the player to try one.
    private static DynamicBrowserUIComponent ActivityList()
    {
        var invitation = Body().AlignLeft().FillWidth().Set(line => line.Margin = new(Space.Medium, 0)).AsText();
        var list = FeedBrowser(ChallengeTemplates.Item(), HeadPage(invitation));
        list.DefaultMessageText = invitation;
        return list;
    }

    // A band of colour along the top of a card: the author's, or the state of an upload.
    private static ImageUIComponent Stripe() => Panel(Palette.Line, Radius.Round).Height(10).FillWidth().AsImage();
}
