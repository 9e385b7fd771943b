/*
 * Builds the results screen as a tree of elements and hands the pieces that change later to the
 * components that hold them. PostPerformanceScreen, the method marked as a template, stacks what
 * Header, Bandmate, Activity and Footer return. Each builder lays out its elements, catches the
 * ones needed later with As(out ...) and passes them on through With. This relies on C# evaluating
 * a call chain from left to right: an out variable is assigned before the initialiser that reads
 * it runs. No figures of a show are read here, and several parts start hidden.
 */
using Quarvel.Activities;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.PrePost;

/// <summary>The results screen of a show.</summary>
internal static class PostPerformanceTemplates
{
    /// <summary>
    /// Bandmate cards are built up front, this many whatever the show; the activity's card joins
    /// them in the row as one more child.
    /// </summary>
    private const int BandmateSlots = 3;
    /// <summary>
    /// Shared by a bandmate's head and the activity's icon, so that the tops of the two kinds of
    /// card match.
    /// </summary>
    private const float HeadSize = 140;
    /// <summary>
    /// Shared by the reward pictures of both kinds of card.
    /// </summary>
    private const float RewardSize = 90;
    /// <summary>
    /// Fixed, so the panel keeps its width however many digits the total and the earned Notes have.
    /// </summary>
    private const float NotesWidth = 460;

    // Three cards fill the row; fewer keep this width and stand in the middle.
    private const float CardWidth = 560;

    [Template]
    private static PostPerformanceScreen PostPerformanceScreen()
    {
        // The spread runs the query once and keeps the three cards in a list, because they are
        // used twice: as children of the row and as BandmateResults. Left as a lazy query, each
        // use would call Bandmate again, and the component would hold cards that are not on the
        // screen.
        List<BandmateResultsUI> bandmates = [.. Enumerable.Range(0, BandmateSlots).Select(_ => Bandmate())];
        // Kept in a local for the same reason: the card in the row and the one given to
        // ChallengeResultsUI must be the same object.
        var activity = Activity();
        return Screen(Landscape,
            Backdrop(Scenery.Night),
            Column(Space.Medium,
                Header().As(out var header),
                Row(Space.Medium, [.. bandmates, activity]).Align(Alignment.UpperCenter).Fill()
                    .With(new PostPerformanceResultsUI { BandmateResults = bandmates, ChallengeResultsUI = activity })
                    .As(out var results),
                Footer().As(out var footer))
            .Padded(Space.Large))
        .With(new PostPerformanceScreen
        {
            PostPerformanceResultsUI = results,
            PostPerformanceHeaderUI = header,
            PostPerformanceFooterUI = footer,
        });
    }

    // The band's name as the player named it, then its rank beside the Notes.
    private static PostPerformanceHeaderUI Header() =>
        Row(Space.Medium,
            Heading().Verbatim().OneLine().AlignLeft().FillWidth().AsText().As(out var name),
            Title().OneLine().Tinted(Palette.Cyan).AsText().As(out var rank),
            Panel(Palette.Well, Radius.Round).Holding(
                Row(Space.Small,
                    Icon(Icons.Notes),
                    Title().Verbatim().OneLine().AsText().As(out var total),
                    Strong().Verbatim().OneLine().Tinted(Palette.Yellow).AsText().As(out var earned))
                .Padded(Space.Medium, Space.Small)).Width(NotesWidth).Height(ButtonSize.Medium).Named("NotesBalance"))
        .FillWidth()
        .With(new PostPerformanceHeaderUI { BandNameText = name, BandRankText = rank, TotalNotesText = total, EarnedNotesText = earned });

    // A card for a bandmate: the head, the level and its bar, the two earnings, and the reward once it is revealed, which
    // reads as one more line of what the show earned.
    private static BandmateResultsUI Bandmate()
    {
        // Made ahead of the card because it is needed twice, inside the rewards row and as
        // RewardImage. It is not hidden itself; the row around it is, so showing RewardPanel
        // brings up label and picture together.
        var reward = Picture(TextureFit.Contain, Radius.Medium).Size(RewardSize);
        // Held in a local rather than returned at once, since bar is assigned only while these
        // arguments are evaluated and its fill still gets an effect afterwards.
        var card = Card(
                Stack(
                    Picture(TextureFit.Cover, Radius.Round).Size(HeadSize).As(out var head),
                    Badge("Level Up!", Palette.Magenta).At(Alignment.UpperRight).Named("LevelUpBadge").Hidden().As(out var levelUp)),
                Title().OneLine().Shrinking().AsText().As(out var level),
                ProgressBar(litStart: true).As(out var bar),
                Earnings("Band Earnings", out var band),
                Earnings("Bandmate Earnings", out var own),
                Row(Space.Small, Body("Rewards").AlignLeft().FillWidth(), reward).FillWidth().AsComponent().Hidden().As(out var rewards))
            .Width(CardWidth).AlignTop()
            .With(new BandmateResultsUI
            {
                BandmateImage = head,
                LevelText = level,
                LevelFill = bar,
                LevelUpBadge = levelUp,
                BandEarningsText = band,
                BandmateEarningsText = own,
                RewardPanel = rewards,
                RewardImage = reward,
            });

        // Crosses the bar once a bandmate levels up.
        bar.Fill?.Add<ShineEffect>().Enabled = false;
        return card;

        // The label takes the free width and so pushes the amount to the far end of the line. The
        // amount goes out to the caller, which is how one helper serves both band and own.
        static RowLayout Earnings(string label, out TextUIComponent amount) =>
            Row(Space.Small, Body(label).AlignLeft().FillWidth(), Strong().Verbatim().Tinted(Palette.Yellow).AsText().As(out amount))
                .FillWidth();
    }

    // The activity's card stays away unless the show did what a running activity asked.
    private static ChallengeResultsUI Activity() =>
        Card(
                Column(Space.Small,
                    ChallengeTemplates.Icon(HeadSize).As(out var icon),
                    Title().OneLine().Shrinking().Tinted(Palette.Yellow).AsText().As(out var complete),
                    Body().Verbatim().AsText().As(out var name),
                    Picture(TextureFit.Contain, Radius.Medium).Size(RewardSize).Hidden().As(out var reward))
                .AsComponent().As(out var contents))
            .Width(CardWidth).AlignTop()
            .With(new ChallengeResultsUI
            {
                ChallengeIconUI = icon,
                ChallengeCompleteText = complete,
                ChallengeNameText = name,
                ChallengeContents = contents,
                RewardImage = reward,
            })
            .Hidden();

    /// <summary>
    /// The spacer splits the row: the video and backstage buttons stand at one end, replay and
    /// continue at the other. The backstage button starts hidden but is still handed to the
    /// component, which can show it.
    /// </summary>
    private static PostPerformanceFooterUI Footer() =>
        Row(Space.Medium,
            SecondaryButton("Watch Video", Icons.Play).Named("WatchVideoButton").As(out var watch),
            SecondaryButton("Go Backstage", Icons.Stage).Named("BackstageButton").Hidden().As(out var backstage),
            Spacer(),
            SecondaryButton("Play Again", Icons.Restart).Named("ReplayButton").As(out var replay),
            PrimaryButton("Continue", Icons.Forward).Named("ContinueButton").As(out var go))
        .FillWidth()
        .With(new PostPerformanceFooterUI
        {
            WatchVideoButton = watch,
            BackstageButton = backstage,
            ReplayButton = replay,
            ContinueButton = go,
        });
}
