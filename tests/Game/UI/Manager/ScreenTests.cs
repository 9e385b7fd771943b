/*
 * Tests how the UI manager shows, moves, hides and unloads screens, and how its headers, footer
 * and back key respond. Each test runs its body through TestUI.Run, which hands it the manager,
 * and those that need a screen register SampleScreen first. Presses and posted input are followed
 * by a wait for frames, seconds or a condition wherever the effect comes later. Results are read
 * from the manager's active lists, from its headers and footer, and from counters that the
 * handlers raise.
 */
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public class ScreenTests
{
    private static QuarvelCommonHeaderViewModel Header(string title, string back = "") =>
        new() { TitleText = title, BackText = back };

    [Fact]
    public void A_screen_is_made_once_and_takes_its_container_with_it() => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        var created = 0;
        // The callback counts creations: 1 after this show, and still 1 after the later show on
        // Level2, which hands back the same instance.
        var screen = await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Main, Header("Home"), _ => created++);
        var container = Assert.Single(ui.ActiveScreenContainers);
        Assert.Equal(
            container.GetContainer(UIScreenContainer.ScreenSlot)?.RectTransform.WorldRect, screen.RectTransform.WorldRect);
        Assert.True(ui.MainFooterUI?.Owner.ActiveInHierarchy);

        ui.ExitScreen<SampleScreen>();
        // ExitScreen only starts the hide sequence. The screen stays in the active list while its
        // panel fades, so the container and footer are checked after the wait.
        Assert.True(ui.IsScreenActive(screen) && ui.IsAnyScreenAnimatingOut());
        await EngineTest.Until(() => !ui.IsScreenActive(screen));
        Assert.Empty(ui.ActiveScreenContainers);
        Assert.False(ui.MainFooterUI?.Owner.ActiveInHierarchy);

        Assert.Same(screen, await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Level2, onCreated: _ => created++));
        Assert.Equal(1, created);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entering_a_screen_that_is_still_leaving_calls_the_exit_off(bool unload) => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        var screen = await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Level2);
        ui.ExitScreen(screen, cleanup: false, unload);
        // Two frames leave the exit under way, which IsClosing confirms; otherwise the second show
        // would not meet a screen that is still leaving.
        await Wait.Frames(2);
        Assert.True(screen.IsClosing);

        await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Level2);
        // Gives an exit that was not called off time to finish, which would hide the panel or drop
        // the screen from the active list.
        await Wait.RealSeconds(2);

        Assert.True(screen.Panel.Owner.ActiveInHierarchy);
        Assert.Single(ui.ActiveScreens, screen);
    });

    [Fact]
    public void Entering_again_moves_a_screen_and_unloading_spares_the_permanent_ones() => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        var screen = await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Level2);
        await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Level2WithTabs);
        Assert.Single(ui.ActiveScreens, screen);
        // One container is left after the move, and it bears Main's key although the frame is
        // Level2WithTabs: that frame joins Main's container with the Level2 header.
        Assert.Equal(ScreenFrame.Main.ContainerKey, Assert.Single(ui.ActiveScreenContainers).Owner.Name);
        Assert.True(ui.Level2HeaderUI?.Owner.ActiveInHierarchy);

        ui.UnloadAllScreens();
        await Wait.Frames(2);

        Assert.True(screen.IsDestroyed);
        Assert.True(ui.CommonScreen.IsAlive() && ui.CachedPopupScreen.IsAlive());
    });

    [Fact]
    public void Declared_components_are_found_by_name_and_path_while_the_screen_is_active() => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        ui.LoadScreen(out SampleScreen screen);
        // LoadScreen builds the screen without showing it, so Panel exists here and is still not
        // found.
        Assert.Null(ui.FindNamedComponent(nameof(SampleScreen), "Panel", false));

        await ui.ShowScreenAsync(screen, ScreenFrame.BarePortrait);

        Assert.Same(screen.Panel, ui.FindNamedComponent(null, "Panel", true));
        // Row has no component of its own, so the path must pass through a plain RectObject to
        // reach Cell.
        Assert.Equal("Cell", ui.FindNamedComponent(nameof(SampleScreen), "Panel/Row/Cell", true)?.Owner.Name);
        // A path whose last part is missing gives null, not the nearest parent that exists.
        Assert.Null(ui.FindNamedComponent(null, "Panel/Nothing", true));
    });

    [Fact]
    public void A_landscape_screen_turns_the_display_once() => TestUI.Run(async ui =>
    {
        SampleScreen.Register(ScreenRotation.Landscape);
        var turns = 0;
        ui.OnChangeOrientationUIEvent += () => turns++;

        var screen = await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.BareLandscape);

        // Showing the screen has already turned the display, so asking for the same orientation
        // returns false and the count of turns stays 1.
        Assert.False(await ui.SetScreenOrientationAsync(Orientation.Landscape));
        Assert.Equal((1, new Vector2(1920, 1080)), (turns, screen.RectTransform.Size));
        Assert.Equal("MessageBoxUILandscape", ui.GetDefaultMessageBox());
    });

    [Fact]
    public void The_back_key_goes_to_a_question_before_the_header_and_never_through_a_cover() => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Level2, Header("Songs", back: "Back"));
        var backs = 0;
        ui.Level2HeaderUI?.AssignOnBackEvent(() => Task.FromResult(backs++));

        // The back key answers the question with false, its No, and the header's handler is not
        // called: backs is still 0 when it is checked below.
        var answer = ui.OpenMessageBoxAsync(MessageBoxButtons.YesNo, "Delete?", "");
        await TestUI.PressBackAsync();
        Assert.True(answer.IsCompleted);
        Assert.False(await answer);

        await using (await ui.ShowLoadingAsync("Test"))
            await TestUI.PressBackAsync();
        // With a duration of 0 the black cover is up at once, and it stays until FadeInAsync, so
        // this press falls on a covered screen.
        await ui.FadeOutAsync(Color.Black, 0);
        await TestUI.PressBackAsync();
        Assert.Equal(0, backs);

        await ui.FadeInAsync(Color.Black, 0);
        await TestUI.PressBackAsync();
        Assert.Equal(1, backs);

        // The new header leaves BackText at its default, so the press adds nothing and the count
        // stays 1.
        await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Level2, Header("No way back"));
        await TestUI.PressBackAsync();
        Assert.Equal(1, backs);
    });

    // The band editor's and the wardrobe's gear was drawn dim and did nothing: the header kept it unavailable although the
    // screen listened to it. A gear that nothing answers is not shown at all.
    [Fact]
    public void The_gear_shows_only_while_something_answers_it() => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        var header = ui.Level2HeaderUI ?? throw new InvalidOperationException("No header.");
        var gear = header.OptionsButton ?? throw new InvalidOperationException("No gear.");
        // OptionsEnabled alone does not bring up the gear; a handler has to be assigned as well.
        await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Level2, new QuarvelCommonHeaderViewModel { TitleText = "Band Editor", BackText = "Back", OptionsEnabled = true });
        Assert.False(gear.IsInUse(), "A gear that nothing answers is shown.");

        var presses = 0;
        // A named local function, because RemoveOnOptionsEvent must be given the same handler that
        // was assigned; a second lambda would be a different delegate.
        Task Answer() => Task.FromResult(presses++);
        header.AssignOnOptionsEvent(Answer);
        Assert.True(gear.IsInUse() && gear.Interactable, "The gear that the screen answers is not live.");
        await TestUI.PressAsync(gear);
        Assert.Equal(1, presses);

        header.RemoveOnOptionsEvent(Answer);
        Assert.False(gear.IsInUse() || gear.Interactable, "The gear stays after the screen let go of it.");
    });

    [Fact]
    public void The_games_name_is_shown_as_its_logo() => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        // The order matters: Gallery comes second, so the pass also proves that the logo goes away
        // again and the text returns.
        foreach (var (title, shown, logo) in new[] { ("Tovarra", "", true), ("Gallery", "Gallery", false) })
        {
            await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Main, Header(title));
            Assert.Equal(
                (shown, logo), (ui.MainHeaderUI?.TitleText?.Text, ui.MainHeaderUI?.TovarraLogo?.Owner.ActiveInHierarchy));
        }
    });

    [Fact]
    public void A_screen_can_refuse_a_change_of_tab() => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Main);
        var footer = Assert.IsType<MainFooterUI>(ui.MainFooterUI);
        List<string> asked = [];
        footer.OnTabSelectedEvent += () => Answer("any", true);
        // The general handler agrees and the gallery's refuses. Both are asked, in that order, and
        // one refusal is enough to keep the tab off.
        footer.OnGallerySelectedEvent += () => Answer("gallery", false);

        await TestUI.PressAsync(footer.GalleryToggle);

        Assert.Equal(["any", "gallery"], asked);
        Assert.False(footer.GalleryToggle?.IsOn());

        Task<bool> Answer(string who, bool answer)
        {
            asked.Add(who);
            return Task.FromResult(answer);
        }
    });

    [Fact]
    public void A_screen_that_listens_twice_is_asked_once_and_never_after_it_stops() => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Main, Header("Home"));
        var footer = Assert.IsType<MainFooterUI>(ui.MainFooterUI);
        var asked = 0;
        WaysOut.Listen(true, ui, FooterTabs.Gallery, Refuse);
        // The same listener is added twice on purpose: one press must raise asked to 1, not 2, and
        // the single stop below must undo both calls.
        WaysOut.Listen(true, ui, FooterTabs.Gallery, Refuse);

        await TestUI.PressAsync(footer.GalleryToggle);
        Assert.Equal(1, asked);

        WaysOut.Listen(false, ui, FooterTabs.Gallery, Refuse);
        // Another handler still refuses the tab, so the press is answered without Refuse, and
        // asked stays 1.
        footer.OnGallerySelectedEvent += () => Task.FromResult(false);
        await TestUI.PressAsync(footer.GalleryToggle);
        Assert.Equal(1, asked);

        Task<bool> Refuse()
        {
            asked++;
            return Task.FromResult(false);
        }
    });

    [Fact]
    public void A_still_screen_under_a_question_allocates_nothing() => TestUI.Run(async ui =>
    {
        SampleScreen.Register();
        await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Main, Header("Home"));
        ui.OpenMessageBoxAsync(MessageBoxButtons.OK, "Title", "Message").Forget();
        // Lets the message box finish opening, since its animation is not what is measured.
        await Wait.RealSeconds(2);

        // Measured from inside the wait, whose own end allocates.
        var allocated = new long[30];
        var frame = 0;
        await Wait.While(() =>
        {
            // Each call of the condition stores the thread's running total of allocated bytes, 30
            // samples in all; the last, at index 29, returns false and ends the wait.
            allocated[frame] = GC.GetAllocatedBytesForCurrentThread();
            return ++frame < allocated.Length;
        });

        // The first ten samples are left as warm-up. Equal totals at index 10 and 29 mean that not
        // one byte was allocated on this thread in between.
        Assert.Equal(allocated[10], allocated[^1]);
    });

    [Fact]
    public void The_focus_wait_outlasts_losing_the_focus() => TestUI.Run(async ui =>
    {
        // The wait begins while the focus is still held, so it must sit through the loss and
        // complete only on the gain that follows.
        var wait = ui.WaitForFocusRegainedAsync();
        Input.Post(new(InputKind.FocusLost));
        await Wait.Frames(2);
        Assert.False(wait.IsCompleted);

        Input.Post(new(InputKind.FocusGained));
        await EngineTest.Until(() => wait.IsCompletedSuccessfully);
    });
}
