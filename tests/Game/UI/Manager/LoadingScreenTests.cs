/*
 * Checks the screens that cover the game while something loads: the loading screen with its
 * progress bar, the transition and the dissolve. The loading screen is shared by nested scopes and
 * by direct show and hide calls, so most tests here interleave those calls and then ask whether
 * the screen is still up. The others measure game time against least durations and fill speeds.
 */
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public class LoadingScreenTests
{
    [Fact]
    public void Only_the_last_of_nested_scopes_takes_the_screen_down_even_on_a_failure() => TestUI.Run(async ui =>
    {
        await Assert.ThrowsAsync<IOException>(async () =>
        {
            await using var outer = await ui.ShowLoadingAsync("Outer");
            // The inner scope reuses the popup that is already open and changes its title. Leaving
            // it neither closes the screen nor brings the old title back.
            await using (await ui.ShowTextLoadingAsync("Inner", "Retitled"))
                Assert.Single(ui.ActivePopups);
            Assert.Equal("Retitled", ui.GetDisplayedLoadingScreenUI()?.TitleText?.Text);
            // The exception leaves through the outer scope, whose disposal has to take the screen
            // down on this path too.
            throw new IOException();
        });

        Assert.False(ui.IsLoadingScreenDisplayed());
    });

    [Fact]
    public void A_scope_that_a_forced_hide_overtook_leaves_the_next_screen_alone() => TestUI.Run(async ui =>
    {
        var overtaken = await ui.ShowLoadingAsync("First");
        await ui.ShowLoadingAsync("Second");
        await ui.HideLoadingScreenAsync("All", forceCloseAll: true);
        Assert.False(ui.IsLoadingScreenDisplayed());

        await ui.ShowLoadingAsync("Next");
        // This scope was opened before the forced hide. If its disposal still counted, it would
        // close a screen that it never opened.
        await overtaken.DisposeAsync();

        Assert.True(ui.IsLoadingScreenDisplayed());
    });

    [Fact]
    public void A_hide_that_comes_while_the_screen_opens_still_closes_it() => TestUI.Run(async ui =>
    {
        // The hide is sent from inside the opening, before the display call below has returned,
        // and must not be lost.
        ui.OnOpenPopupEvent += () => ui.HideLoadingScreenAsync("Early").Forget();

        await ui.DisplayTextLoadingScreenAsync("Title", "", "Test");

        Assert.False(ui.IsLoadingScreenDisplayed() || ui.IsPopupActive());
    });

    [Fact]
    public void The_screen_lifts_a_fade_and_a_show_within_its_least_time_keeps_it_up() => TestUI.Run(async ui =>
    {
        await ui.FadeOutAsync(Color.Black, 0.2f);
        await ui.DisplayTextLoadingScreenAsync("One", "", "Test", minDuration: 1);
        Assert.False(ui.IsFadeActive());

        await ui.HideLoadingScreenAsync("Test");
        await ui.DisplayTextLoadingScreenAsync("Two", "", "Test");
        // Three seconds is well past the least time of one second, so a close still pending from
        // the earlier hide would have struck by now.
        await Wait.Seconds(3);

        Assert.True(ui.IsLoadingScreenDisplayed());
    });

    [Fact]
    public void The_bar_creeps_up_drops_at_once_and_hurries_at_the_end() => TestUI.Run(async ui =>
    {
        Assert.Equal(-1, ui.TryGetLoadingScreenProgress());
        await using var loading = await ui.ShowLoadingAsync("Test");
        var screen = Assert.IsType<LoadingScreenPopupUI>(ui.GetDisplayedLoadingScreenUI());
        ui.TryDisplayLoadingScreenProgress(true);

        ui.TrySetLoadingScreenProgress(0.8f);
        await Wait.Seconds(2);
        // The bar moves at DefaultFillSpeed per second whatever the target. The sum holds only
        // while two seconds of it stay below the target of 0.8.
        Assert.Equal(2 * screen.DefaultFillSpeed, screen.ProgressBar?.Value ?? -1, tolerance: 0.02f);

        ui.TrySetLoadingScreenProgress(0.01f);
        await Wait.Frames(2);
        Assert.Equal(0.01f, screen.CurrentProgress);

        var started = GameTime.Now;
        ui.TrySetLoadingScreenProgress(1);
        await ui.TryAwaitLoadingScreenProgressFinishedAsync();
        // The last stretch takes half a second although nearly the whole bar, from 0.01 to 1, is
        // still to fill.
        Assert.Equal(0.5, GameTime.Now - started, tolerance: 0.1);
    });

    [Fact]
    public void Hiding_a_transition_waits_for_its_least_time_and_its_animation() => TestUI.Run(async ui =>
    {
        await ui.DisplayTransitionAsync("AquaTransition01", new QuarvelTransitionViewModel("One\nTwo", 1, -1));
        var transition = Assert.IsType<TransitionPopupUI>(ui.GetActiveTransitionPopupUI());
        Assert.Equal("One", transition.TextComponents[0].Text?.Text);
        var shown = GameTime.Now;

        await ui.HideTransitionAsync();

        // The least time is one second. The lower bound is slightly less because the clock is read
        // only after the display call has returned.
        Assert.InRange(GameTime.Now - shown, 0.9, 4);
        Assert.False(ui.IsTransitionVisible() || transition.IsAnimating());
    });

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0)]
    public void A_dissolve_covers_in_the_colour_asked_for_and_eats_its_way_off(float seconds) => TestUI.Run(async ui =>
    {
        var dissolve = ui.DissolveUIComponent;
        var (cover, effect) = (dissolve.Owner.Get<Graphic>()!, dissolve.Owner.Get<DissolveEffect>()!);
        var plum = Color.Hex("#5A2D82");

        await ui.DissolveOutAsync(plum, seconds);
        // A factor of 0 is full cover and 1 is a cover eaten away entirely. A duration of zero
        // must reach the same end states.
        Assert.Equal((FadeState.FadedOut, plum, 0f), (dissolve.FadeState, cover.Color, effect.Factor));
        Assert.True(dissolve.Owner.ActiveInHierarchy);

        await ui.DissolveInAsync(plum, seconds);
        Assert.Equal((FadeState.Off, 1f), (dissolve.FadeState, effect.Factor));
        Assert.False(ui.IsDissolveActive());
    });
}
