using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.Stages;
using Quarvel.Tests.Performance;
using Quarvel.UI;

namespace Quarvel.Tests.Core;

public sealed class GameControllerTests
{
    [Fact]
    public void Start_up_flow_that_cannot_be_reentered_says_so_in_the_log() => EngineTest.Run(async engine =>
    {
        // Before the boot the machine permits nothing, so the re-entry after a long absence is refused.
        var game = new GameController();

        game.ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
        await Wait.NextFrame();

        Assert.Contains("could not be entered at CheckForUpdates", Assert.Single(engine.Log.TakeErrors()));
        Assert.Equal(GameControllerState.Uninitialized, game.CurrentState);
    });

    [Fact]
    public void End_of_a_show_that_cannot_route_takes_its_cover_down_and_passes_the_failure_on() => TestUI.Run(async ui =>
    {
        // Without the tracking, the step after the fade to dark fails.
        var game = new GameController();

        await Assert.ThrowsAsync<InvalidOperationException>(
            () => game.OnPerformanceFinishedAsync(true, new PerformanceConfig(), new Band()));
        await Wait.Seconds(1);

        Assert.False(ui.IsFadeActive());
        Assert.False(ui.IsLoadingScreenDisplayed());
        Assert.Equal(ui.LoadingScreenBgndColour, ui.GetLoadingScreenBgndColour());
    });

    // An audition of a bandmate that the content does not know fails at once, and the player is back on the build tab,
    // upright, with the band and song as before. (An audition that runs is played in the window, from the Build tab.)
    [Fact]
    public void An_audition_that_cannot_start_leads_back_to_the_build_tab_as_it_was() => ShowRig.Run(async engine =>
    {
        var (game, player) = (QuarvelGlobals.GameController, QuarvelGlobals.PlayerSettingsHandler);
        var (band, song) = (player.RequireCurrentBand(), player.CurrentSong);
        var bandmate = QuarvelAssetHandle.Null;

        await game.AuditionBandmateAsync(987_654_321);
        await EngineTest.Until(() => game.CurrentState == GameControllerState.FrontEnd_Build && !game.IsLoadingAssets(), 60, "the build tab");

        Assert.Equal(bandmate, game.BuildController.CurrentAssetHandle);
        Assert.Equal(Orientation.Portrait, Display.Orientation);
        await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 30, "the loading screen to go");
        Assert.Same(band, player.CurrentBand);
        Assert.True(band.AreCharactersLoaded());
        Assert.Equal(song, player.CurrentSong);
        Assert.NotEmpty(engine.Log.TakeErrors());
    });

    [Fact]
    public void Leaving_the_front_end_leaves_nobody_listening_for_the_players_reactions() => ShowRig.Run(async _ =>
    {
        var heard = new List<string?>();
        MorvexServiceController.OnWasItemLikedByUserEvent += (id, _) => heard.Add(id);
        await QuarvelGlobals.MorvexServices.WasItemLikedByUserAsync("at home");

        await ShowRig.StartShowAsync();
        await QuarvelGlobals.MorvexServices.WasItemLikedByUserAsync("on stage");

        Assert.Equal(["at home"], heard);
    });

    // The tab leads to its feature alone: the chooser is gone from over it, and the store leaves for the Create tab's own
    // screen although its tab is the lit one.
    [Theory]
    [InlineData("the chooser", "BuildToggle", "FrontEnd_Build")]
    [InlineData("the chooser", "CreateToggle", "FrontEnd_Create")]
    [InlineData("the store", "CreateToggle", "FrontEnd_Create")]
    public void A_tab_pressed_over_another_screen_leaves_it_for_the_tabs_own(string over, string tab, string feature) =>
        ShowRig.Run(async _ =>
        {
            var game = QuarvelGlobals.GameController;
            var chooser = game.PrePerformanceController;
            if (over == "the chooser")
            {
                await ShowRig.PressAsync("PerformToggle");
                await EngineTest.Until(() => chooser is { CurrentState: Quarvel.PrePost.PrePerformanceControllerState.ContentSelection_Music, IsEnteringState: false }, 60, "the chooser");
            }
            else
            {
                await ShowRig.PressAsync("Store");
                await EngineTest.Until(() => game.StoreController is { CurrentState: Quarvel.Progression.StoreControllerState.Store_Browsing, IsEnteringState: false }, 60, "the store");

                // The footer has no tab of the store's own: the store belongs to Create, whose tab is the one lit in it.
                var tabs = QuarvelGlobals.UIManager.MainFooterUI;
                Assert.Equal(
                    ["CreateToggle"],
                    new[] { tabs?.SocialToggle, tabs?.GalleryToggle, tabs?.PerformToggle, tabs?.BuildToggle, tabs?.CreateToggle }
                        .Where(toggle => toggle?.IsOn() == true).Select(toggle => toggle!.Owner.Name));
            }

            await ShowRig.PressAsync(tab);

            await EngineTest.Until(() => game is { CurrentState: var now, IsTransitioning: false } && now.ToString() == feature, 60, tab);
            await EngineTest.Until(() => chooser.CurrentState == Quarvel.PrePost.PrePerformanceControllerState.Disabled, 30, "the chooser to go");
            Assert.False(QuarvelGlobals.UIManager.IsScreenActive(chooser.CachedScreen));
            var footer = QuarvelGlobals.UIManager.MainFooterUI;
            var lit = tab == "BuildToggle" ? footer?.BuildToggle : footer?.CreateToggle;
            Assert.True(lit?.IsOn());
        });
}
