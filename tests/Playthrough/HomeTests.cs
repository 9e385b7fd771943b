using Quarvel.BandEditor;
using Quarvel.Core;
using Quarvel.Feed;
using Quarvel.PrePost;

namespace Tovarra.Playthrough;

public sealed class HomeTests
{
    [Fact]
    public Task Returning_player_lands_at_home_with_the_band_and_goes_on_to_the_gallery() => Play.Through(
        static async player =>
        {
            await player.FinishTheFirstRun();
            await player.StartASecondBand();
        },
        static async player =>
        {
            var settings = QuarvelGlobals.PlayerSettingsHandler;
            var feed = QuarvelGlobals.GameController.SocialFeedController;
            await player.ComeBackHome();
            await player.Watch(1);
            await player.Look("home-1-for-you");
            foreach (var text in (string[])["Band Editor", "Store", "For You", "Discover", "Activities", "TOVARRA"])
                Assert.True(player.Sees(text), $"The home screen does not show \"{text}\".");
            Assert.True(feed.CachedStoreButton?.Interactable);

            // The arrows beside the band switch to the next one, and back.
            var first = settings.RequireCurrentBand();
            await player.Press(feed.CachedSocialFeedScreen?.NextBandButton ?? throw new InvalidOperationException("No arrow to the next band."));
            await player.WaitUntil(() => settings.CurrentBand != first && !QuarvelGlobals.GameController.IsLoadingAssets());
            await player.Watch(1);
            await player.Look("home-1-next-band");
            await player.Press(feed.CachedSocialFeedScreen.PreviousBandButton ?? throw new InvalidOperationException("No arrow back."));
            await player.WaitUntil(() => settings.CurrentBand == first && !QuarvelGlobals.GameController.IsLoadingAssets());

            // "Band Editor" lies over the band and opens the editor on it, as a tap on the band does.
            await player.Press("Band Editor");
            await player.ReadTutorial();
            await player.ReachFeature(GameControllerState.FrontEnd_BandEditor);
            await player.ReachBandEditorState(BandControllerState.BandEditor_BandDetails);
            Assert.Same(first, QuarvelGlobals.GameController.BandController.EditingBand);
            await player.Press("BackButton");
            await player.ReachHome();

            await player.Press("Discover");
            await player.WaitUntil(() => feed.CurrentState == SocialFeedControllerState.SocialFeed_Discover);
            await player.Watch(1);
            await player.Look("home-2-discover");

            await player.Press("Activities");
            await player.WaitUntil(() => feed.CurrentState == SocialFeedControllerState.SocialFeed_Activity);
            await player.Watch(1);
            await player.Look("home-3-activities");

            await player.Press("For You");
            await player.ReachHome();

            await player.Press("PerformToggle");
            await player.ReachChooserState(PrePerformanceControllerState.ContentSelection_Music);
            await player.Watch(1);
            await player.Look("home-4-chooser");
            await player.Press("CloseButton");
            await player.ReachChooserState(PrePerformanceControllerState.Disabled);
            await player.ReachHome();

            await player.Press("GalleryToggle");
            await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
            await player.Watch(1);
            await player.Look("home-5-gallery");

            await player.Press("SocialToggle");
            await player.ReachHome();
            await player.Watch(1);
            await player.Look("home-6-back-home");
        });
}
