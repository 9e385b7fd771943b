/*
 * Checks the home screen as a returning player finds it, in two tests. One enlarges the window and
 * compares the size of the stage's picture with the pixels it covers. The other goes from home to
 * the next band and back, into the band editor, across the feed tabs, and to the song chooser and
 * the gallery, reaching home again after each trip. Both finish the first run in an earlier step,
 * so that the checks start from a saved game.
 */
using Quarvel.BandEditor;
using Quarvel.Core;
using Quarvel.Feed;
using Quarvel.PrePost;

namespace Tovarra.Playthrough;

public sealed class HomeTests
{
    /// <summary>A window made larger on the home shows the band's stage at its new pixels, as sharp as the text beside it.</summary>
    [Fact]
    public async Task The_homes_stage_is_drawn_at_the_windows_own_pixels_after_a_resize()
    {
        // Built by hand because the window's starting size matters: 1280 by 720 leaves room to
        // grow to 1920 by 1080, one and a half times each way. Both sittings use this one object,
        // so the second comes back to the first one's game.
        using var play = new Play { Window = (1280, 720) };
        await play.Sit(static async player => await player.FinishTheFirstRun());
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            // Targets without a picture are passed over, and Single throws unless exactly one
            // remains.
            var stage = Scene.FindAll<Quarvel.Render.UIRenderTarget>().Single(target => target.RenderTexture is not null);
            // Checked before the resize too, so that a later mismatch can be put down to the
            // resize.
            ShouldMatchTheWindow(stage);

            player.Engine.Host.Window!.Resize(1920, 1080);
            // Gives the game time to draw at the new size. The target stays the same object, but
            // its picture is read afresh in the check below.
            await player.Watch(1);
            await player.Look("home-after-resize");
            ShouldMatchTheWindow(stage);

            // And the camera films into the new picture, not into the one that was let go.
            Assert.Same(stage.RenderTexture, QuarvelGlobals.Find<Quarvel.Bands.ModelViewer>()?.ViewerCamera?.Target);
        });

        static void ShouldMatchTheWindow(Quarvel.Render.UIRenderTarget stage)
        {
            // The box is measured in units, so it is scaled to pixels and rounded before the
            // comparison.
            var drawn = Vector2.Round(stage.Box.WorldRect.Size * Display.PixelsPerUnit);
            var texture = stage.RenderTexture?.Size ?? Vector2.Zero;
            // Allows for rounding: a picture one pixel off both ways is about 1.4 away and passes,
            // while two off one way and one off the other is about 2.2 and fails. A missing
            // picture counts as zero by zero.
            Assert.True(Vector2.Distance(drawn, texture) <= 2, $"The stage is drawn over {drawn} pixels from a picture of {texture}.");
        }
    }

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
            // A missing button gives null, which fails here just as a disabled one does.
            Assert.True(feed.CachedStoreButton?.Interactable);

            // The arrows beside the band switch to the next one, and back.
            var first = settings.RequireCurrentBand();
            await player.Press(feed.CachedSocialFeedScreen?.NextBandButton ?? throw new InvalidOperationException("No arrow to the next band."));
            // The second band started in the first step is what lets the current band differ from
            // the first. Loading must end as well, before the picture is taken and the other arrow
            // pressed.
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
            // After going forward and back, the editor must hold the very band object that home
            // began with.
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
            // The chooser has to report itself closed before home is waited for and the next tab
            // is pressed.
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
