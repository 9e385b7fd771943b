/*
 * Takes a returning player through the screens that have a help button and asks for help on each,
 * giving the heading that the screen's tutorial should carry. The first step only finishes the
 * first run; the second does the whole walk, from home and its feed tabs through the store, the
 * band editor, the create, gallery and build tabs, an audition and the song chooser to the scan
 * station. The order matters, since each press needs the screen that the step before it reached,
 * so a failed wait ends the walk there.
 */
using Quarvel.Core;
using Quarvel.Performance.Flow;
using Quarvel.UI;
using static Quarvel.BandEditor.BandControllerState;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

public sealed class HelpTests
{
    [Fact]
    public Task Every_help_button_opens_its_own_screens_tutorial_and_a_figure_auditions_from_the_build_tab() => Play.Through(
        static async player => await player.FinishTheFirstRun(),
        static async player =>
        {
            await player.ComeBackHome();
            await player.AskForHelp("Home", "help-1-home");
            var feed = QuarvelGlobals.GameController.SocialFeedController;
            // The loop value in lower case ends the label, so "Discover" gives "help-1-discover"
            // and "Activities" gives "help-1-activities".
            foreach (var (feedTab, state, heading) in new[]
            {
                ("Discover", Quarvel.Feed.SocialFeedControllerState.SocialFeed_Discover, "The festival feed"),
                ("Activities", Quarvel.Feed.SocialFeedControllerState.SocialFeed_Activity, "Activities"),
            })
            {
                await player.Press(feedTab);
                // The state can change while the feed still has tasks running, so both are waited
                // for before help is asked for.
                await player.WaitUntil(() => feed.CurrentState == state && !feed.ActiveTasks(), 60, $"the {feedTab} tab");
                await player.AskForHelp(heading, $"help-1-{feedTab.ToLowerInvariant()}");
            }

            await player.Press("For You");
            await player.WaitUntil(() => feed.CurrentState == Quarvel.Feed.SocialFeedControllerState.SocialFeed_Personal && !feed.ActiveTasks(), 60);

            await player.OpenStore();
            await player.AskForHelp("The store", "help-2-store");
            await player.Press("BackButton");
            await player.ComeHomeCollectingRewards();

            await player.Press("Band Editor");
            // The editor opens under a tutorial here, which has to be read before the wait for the
            // band's details.
            await player.ReadTutorial();
            await player.ReachBandEditorState(BandEditor_BandDetails);
            await player.AskForHelp("Your band", "help-3-band");
            await player.OpenWardrobe();
            await player.AskForHelp("Dress up", "help-4-wardrobe");
            await player.Press("BackButton");
            // The wardrobe, the photoshoot and the stage designer are all entered from the band's
            // details, so each trip ends with a wait for that state before the next button is
            // pressed.
            await player.ReachBandEditorState(BandEditor_BandDetails);
            await player.Press("Photoshoot");
            await player.ReachPhotoshoot();
            await player.AskForHelp("Strike a pose", "help-5-photoshoot");
            await player.LeavePhotoshoot();
            await player.ReachBandEditorState(BandEditor_BandDetails);
            await player.OpenStageDesigner();
            await player.AskForHelp("Set the stage", "help-6-stage");
            await player.Press("BackButton");
            await player.ReachBandEditorState(BandEditor_BandDetails);

            await player.Press("BackButton");
            await player.ReachHome();
            await player.Press("CreateToggle");
            await player.ReachFeature(GameControllerState.FrontEnd_Create);
            // A missing header or title makes this null, which fails the comparison instead of
            // throwing.
            Assert.Equal("Create", QuarvelGlobals.UIManager.MainHeaderUI?.TitleText?.Text);
            await player.AskForHelp("Your bands", "help-7-create");
            await player.Press("GalleryToggle");
            await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
            await player.AskForHelp("Your videos", "help-8-gallery");

            // A figure of the collection auditions alone, and the player's band is back afterwards.
            var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
            await player.OpenTheBuildTab();
            await player.AskForHelp("Your collection", "help-9-build");
            // The band is digital, and a digital bandmate holds no audition, so a toy figure auditions.
            await player.OpenAToyFiguresPage();
            await player.Watch(1);
            await player.Look("help-10-figure");
            Assert.Equal("Build", QuarvelGlobals.UIManager.Level2HeaderUI?.TitleText?.Text);
            await player.AskForHelp("Hold an audition", "help-10-figure-help");
            await player.Press("Audition");
            await player.ReachPerformanceState(PerformanceControllerState.RoomScan_Scanning, seconds: 180);
            await player.PlaceStage();
            await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
            // Read only once the show is performing. Exactly one character must be on stage: an
            // empty stage fails, and so does a full band.
            var show = QuarvelGlobals.PerformanceSystem.Characters;
            Assert.Single(show);
            await player.Watch(3);
            await player.Look("help-11-audition");
            // The audition is left midway, through Escape, "Leave" and its confirmation, and must
            // end on the build tab it was started from, not at home.
            await player.Press(Key.Escape);
            await player.Press("Leave");
            await player.Press("Yes");
            await player.ReachFeature(GameControllerState.FrontEnd_Build, seconds: 180);
            // Compares references, so an equal copy of the band would not pass.
            Assert.Same(band, QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
            await player.Watch(1);
            await player.Look("help-12-after-the-audition");

            await player.Press("PerformToggle");
            await player.ReachChooserState(ContentSelection_Music);
            await player.Watch(1);
            Assert.Equal("Perform", QuarvelGlobals.UIManager.PrePerformanceHeaderUI?.TitleText?.Text);
            await player.AskForHelp("Pick a song", "help-13-chooser");

            // The scan station that a show starts from.
            await player.Press("PerformButton");
            // Waits on the buttons themselves: the scan station counts as reached once it can be
            // scanned from and help can be asked for.
            await player.WaitUntil(() => player.CanPress("ScanButton") && player.CanPress("HelpButton"), 180, "the scan station");
            await player.Watch(1);
            await player.AskForHelp("Bring them to life", "help-14-scan-station");
        });
}
