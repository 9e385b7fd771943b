using Quarvel.Sharing;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Activities;

/// <summary>The activities' screens, their list item and icon, and the block that tells what an activity is.</summary>
internal static class ChallengeTemplates
{
    private const float IconSize = 200;
    private const int DescriptionLines = 3;

    // Near the size of a tile of the wardrobe's three columns, so that a lent garment is framed as the wardrobe frames it.
    private const float LentTileSide = 260;

    [Template]
    private static ChallengeScreen ChallengeScreen() =>
        Screen(Portrait, TabbedBrowser(ListBrowser(Item(), headings: true)).WithSubCategories().As(out var tabs))
            .With(new ChallengeScreen { ChallengeTabbedBrowserUI = tabs });

    // The details scroll at the head of the list of posts made for the activity.
    [Template]
    private static ChallengeDetailsScreen ChallengeDetailsScreen()
    {
        var info = Info();
        var posts = FeedBrowser(Item(), HeadPage(info));
        return Screen(Portrait, posts)
            .With(new ChallengeDetailsScreen { ChallengeInfoUI = info, ReferencePostBrowserUI = posts });
    }

    [Template]
    private static BandChallengeScreen BandChallengeScreen()
    {
        var info = Info();
        var steps = BrowserView(new BaseBrowserUIComponent(),
            ListPage(new DynamicBrowserPageUIComponent { Contents = Slot() }, headings: true), Item(), head: HeadPage(info));
        return Screen(Portrait, steps)
            .With(new BandChallengeScreen { ChallengeInfoUI = info, BandChallengeBrowserUI = steps });
    }

    /// <summary>An activity in a list: its icon, name, what it asks, and when it ends.</summary>
    public static ChallengeItemUI Item()
    {
        var icon = Icon(IconSize - Space.Large);
        var expiry = Caption().Bold().Tinted(Palette.Yellow).OneLine().AlignLeft().AsText();
        var date = Row(Space.Tiny, Kit.Icon(Icons.Clock, Quarvel.UI.IconSize.Small).Tinted(Palette.Yellow), expiry)
            .HugWidth().AsComponent().Hidden();
        var done = Kit.Icon(Icons.Check).Tinted(Palette.Green).AsImage().Hidden();
        return ListRow(
                icon,
                Column(Space.Tiny,
                    Strong().Verbatim().AlignLeft().As(out var name),
                    Caption().Verbatim().AlignLeft().Lines(DescriptionLines).As(out var desc),
                    date).FillWidth(),
                done)

            // Tall enough for the name, what to do and the time left: the longer words of other languages take three lines.
            .Height(IconSize + Space.Huge)
            .AsButton(new ChallengeItemUI
            {
                NameText = name,
                DescText = desc,
                ChallengeIconUI = icon,
                ExpiryDateText = expiry,
                DateInfo = date,
                CompletedImage = done,
            }, ButtonLook.Card);
    }

    /// <summary>
    /// An activity's icon: its picture on a round plate, a badge of what it asks in the corner, and a tick once done.
    /// </summary>
    public static ChallengeIconUI Icon(float size)
    {
        var badgeSize = size * 0.38f;
        var plate = Panel(Palette.Raised, Radius.Round).Fill().AsImage();
        var community = Picture(TextureFit.Cover, Radius.Round).Fill().Hidden();
        var subject = Picture(TextureFit.Contain, Radius.Round).Inset(size * 0.16f, size * 0.16f, size * 0.16f, size * 0.16f);
        var badgeBack = Panel(Palette.Magenta, Radius.Round).Fill().AsImage();
        var badge = Kit.Icon(null, badgeSize * 0.6f).Tinted(Palette.Text).At(Alignment.MiddleCenter).AsImage();
        var done = Kit.Icon(Icons.Check, badgeSize * 0.6f).Tinted(Palette.Ink).At(Alignment.MiddleCenter);
        return Area(
                plate,
                community,
                subject,
                Area(badgeBack, badge).Size(badgeSize).At(Alignment.LowerRight),
                Panel(Palette.Green, Radius.Round).Size(badgeSize).At(Alignment.UpperRight).Holding(done).AsImage().Hidden()
                    .As(out var completed))
            .Size(size).Untouchable()
            .With(new ChallengeIconUI
            {
                CommunityChallengeIcon = community,
                LocalChallengeIcon = plate,
                ChallengeIcon = subject,
                SubIconBgnd = badgeBack,
                SubIconImage = badge,
                CompletedIcon = completed,
            });
    }

    /// <summary>What the activity is, what it pays and lends, and its tag.</summary>
    public static ChallengeInfoUI Info()
    {
        var icon = Icon(240);
        var notes = Row(Space.Tiny, Kit.Icon(Icons.Notes).Tinted(Palette.Yellow), Title().Verbatim().As(out var amount))
            .HugWidth().Height(ButtonSize.Medium)
            .With(new NameDescImageUIComponent { NameText = amount });
        var plus = Title("+").Verbatim().Tinted(Palette.SoftText).AsComponent();
        var rewardRow = Row(Space.Small, notes).AlignLeft().HugHeight().FillWidth().AsComponent();
        var rewards = Column(Space.Small, Title().AlignLeft().As(out var rewardsTitle), rewardRow).FillWidth().AsComponent();
        var lentRow = Flow().FillWidth().AsComponent();
        var lent = Column(Space.Small, Title().AlignLeft().As(out var lentTitle), lentRow).FillWidth().AsComponent();
        var tags = TagTemplates.Inline().Hidden();
        return Card(
                Row(Space.Medium, icon,
                    Column(Space.Tiny, Heading().Verbatim().AlignLeft().Lines(2).As(out var title),
                        Strong().Tinted(Palette.Cyan).AlignLeft().As(out var status)).FillWidth()).FillWidth(),
                Title().AlignLeft().As(out var overview),
                Body().Verbatim().AlignLeft().FillWidth().As(out var description),
                rewards,
                lent,
                tags)
            .FillWidth()
            .With(new ChallengeInfoUI
            {
                ChallengeImageFrame = icon,
                ChallengeIconUI = icon,
                ChallengeTitleText = title.AsText(),
                ChallengeStatusText = status.AsText(),
                OverviewTitleText = overview.AsText(),
                ChallengeDescText = description.AsText(),
                RewardsUIComponent = rewards,
                RewardsTitleText = rewardsTitle.AsText(),
                RewardsLayoutGroupEx = rewardRow,
                RewardsItemTemplate = PrizeTile(captioned: false).Size(ButtonSize.Huge).Hidden(),
                RewardsCurrencyIcon = notes,
                PlusSymbolTemplate = plus.Hidden(),
                RequirementsUIComponent = lent,
                RequirementsTitleText = lentTitle.AsText(),
                RequirementsLayoutGroupEx = lentRow,
                JamletRequirementItemTemplate = PrizeTile(captioned: false).Size(LentTileSide).Hidden(),
                WardrobeRequirementItemTemplate = PrizeTile(captioned: false).Size(LentTileSide).Hidden(),
                TagGroupUI = tags,
            });
    }
}
