/*
 * Checks how popups open, stack, queue and close: message boxes, the browser wait, activity
 * popups, the options menu, notices, full-screen video and the free-space check. A typical test
 * starts an asynchronous call without awaiting it, lets the UI settle, inspects ActivePopups,
 * presses a button and only then awaits the answer. Awaiting sooner would hang, since the answer
 * comes from the press. Popups exist only for the loaded area, so tests that register their own
 * must load an area afterwards.
 */
using Morvex.Core;
using Quarvel.Engine.UI;
using Quarvel.Online;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Tests.UI;

public class PopupTests
{
    /// <summary>
    /// The newest popup is last in the list, so this picks the box opened most recently. Derived
    /// types pass too, since a message box may have its own variant for a layout.
    /// </summary>
    private static MessageBoxPopupUI Box(UIManager ui) =>
        Assert.IsType<MessageBoxPopupUI>(ui.ActivePopups[^1], exactMatch: false);

    /// <summary>
    /// Registration only stores a way to build the popup. It can be opened once LoadPopups has run
    /// for an area that the registration covers.
    /// </summary>
    private static void RegisterPlain(string key, UIArea area = UIArea.All) =>
        TestUI.Register(key, () => new RectObject().Add<PopupUIComponent>(), area);

    [Fact]
    public void Each_form_of_message_box_answers_by_its_buttons() => TestUI.Run(async ui =>
    {
        (MessageBoxButtons Form, string[] Captions, int Pressed, bool Answer)[] cases =
        [
            (MessageBoxButtons.OK, ["OK"], 0, true),
            (MessageBoxButtons.YesNo, ["Yes", "No"], 0, true),
            (MessageBoxButtons.Cancel, ["Cancel"], 0, true),
            (MessageBoxButtons.OkCancel, ["OK", "Cancel"], 1, false),
        ];

        foreach (var (form, captions, pressed, expected) in cases)
        {
            var answer = ui.OpenMessageBoxAsync(form, "Title", "Message");
            await TestUI.SettleAsync();
            var box = Box(ui);
            // The hidden buttons are left out, and the rest keep this order, which is also the
            // order of the captions. The index of the button to press therefore counts visible
            // buttons only. A lone Cancel answers true, whereas the Cancel beside an OK answers
            // false.
            var shown = new[] { box.YesButton, box.NoButton, box.OkButton }.Where(b => b.Owner.ActiveInHierarchy).ToList();
            Assert.Equal(captions, shown.Select(button => button.Text?.Text));

            await TestUI.PressAsync(shown[pressed]);
            Assert.Equal(expected, await answer);
        }
    });

    // Here, as on a desktop without a browser, no address can be opened.
    [Fact]
    public void An_address_that_cannot_be_opened_is_shown_to_be_copied_unless_it_is_refused() => TestUI.Run(async ui =>
    {
        const string Address = "https://services.tovarra.invalid/go/build/42";
        var opening = ui.OpenAddressAsync(Address);
        await TestUI.SettleAsync();
        var box = Box(ui);
        Assert.EndsWith("\n" + Address, box.MessageText.Text?.Text, StringComparison.Ordinal);
        Assert.Equal(["Copy", "Close"], new[] { box.YesButton, box.NoButton }.Select(button => button.Text?.Text));
        await TestUI.PressAsync(box.NoButton);
        await opening;

        // A refused address is not offered for copying. The box has only a header, with its
        // message switched off, so the address appears nowhere in it.
        var refused = ui.OpenAddressAsync("javascript:alert(1)");
        await TestUI.SettleAsync();
        Assert.Equal("The page could not be opened", Box(ui).HeaderText.Text?.Text);
        Assert.False(Box(ui).MessageText.Owner.ActiveInHierarchy);
        await TestUI.PressAsync(Box(ui).OkButton);
        await refused;
    });

    // A desktop's opener can take seconds to start a browser, or never come back; the player need not wait on it.
    [Fact]
    public void A_wait_for_the_browser_to_take_an_address_can_be_left() => TestUI.Run(async ui =>
    {
        var browser = new TaskCompletionSource<bool>();
        // The test holds the opener's task and leaves it incomplete, so the wait stays on screen
        // until the test presses Cancel.
        ui.AddressOpener = _ => browser.Task;
        var opening = ui.OpenAddressAsync("https://services.tovarra.invalid/about");
        await TestUI.SettleAsync();
        var waiting = Assert.IsType<ActivityPopupUIComponent>(ui.ActivePopups[^1], exactMatch: false);
        Assert.Equal("Waiting for your browser...", waiting.TitleText?.Text);
        Assert.True(waiting.ActionButton?.IsVisible(), "a Cancel on the wait");
        Assert.Equal("Cancel", waiting.ActionButton!.Owner.GetInChildren<Quarvel.Engine.Text.Label>()?.Text);

        await TestUI.PressAsync(waiting.ActionButton);
        // The call has to end while the browser's task is still pending, because only the press
        // has happened so far.
        await EngineTest.Until(() => opening.IsCompleted, 5, "the wait to end");
        await opening;

        // The browser that turns up late, or never, asks nothing more of a player who has left.
        browser.SetResult(false);
        await TestUI.SettleAsync();
        Assert.Empty(ui.ActivePopups);
    });

    // The wait fades out once the browser has taken the address, and a Cancel pressed as it goes came after its end.
    [Fact]
    public void A_cancel_pressed_as_the_wait_for_the_browser_closes_is_no_fault() => EngineTest.Run(async engine =>
    {
        (engine.Speed, engine.Timeout) = (1000, TimeSpan.FromSeconds(60));
        // This test runs on EngineTest directly, not through TestUI.Run, because it needs the
        // engine's log at the end.
        var ui = await TestUI.StartAsync();
        var browser = new TaskCompletionSource<bool>();
        ui.AddressOpener = _ => browser.Task;
        var opening = ui.OpenAddressAsync("https://services.tovarra.invalid/about");
        await TestUI.SettleAsync();
        var waiting = Assert.IsType<ActivityPopupUIComponent>(ui.ActivePopups[^1], exactMatch: false);

        browser.SetResult(true);
        await EngineTest.Until(() => opening.IsCompleted, 5, "the wait to end");
        await opening;
        // The button is triggered directly because the popup is already on its way out and an
        // ordinary press might not reach it. The handler then runs after the wait it would cancel
        // has ended, and must log no error.
        waiting.ActionButton!.TriggerUp();
        await TestUI.SettleAsync();
        Assert.Empty(engine.Log.TakeErrors());
    });

    [Fact]
    public void A_second_question_waits_for_the_answer_to_the_first() => TestUI.Run(async ui =>
    {
        var first = ui.OpenMessageBoxAsync(MessageBoxButtons.YesNo, "First", "");
        // Neither call is awaited, so both questions are pending at once. Box takes the newest
        // popup and still finds the first question, which shows that the second has not opened.
        var second = ui.OpenMessageBoxAsync(MessageBoxButtons.YesNo, "Second", "");
        Assert.Equal("First", Box(ui).HeaderText.Text?.Text);

        await TestUI.PressAsync(Box(ui).YesButton);
        Assert.True(await first);
        // The second question opens only after the first box has gone, so the UI needs time to
        // settle before it is looked up.
        await TestUI.SettleAsync();
        Assert.Equal("Second", Box(ui).HeaderText.Text?.Text);

        await TestUI.PressAsync(Box(ui).NoButton);
        Assert.False(await second);
    });

    [Fact]
    public void A_new_popup_never_ties_with_one_that_is_open() => TestUI.Run(async ui =>
    {
        string[] names = ["A", "B", "C"];
        Array.ForEach(names, name => RegisterPlain(name));
        ui.LoadPopups(UIArea.FrontEnd);
        var a = await ui.OpenModalAsync<PopupUIComponent>("A");
        await ui.OpenModalAsync<PopupUIComponent>("B");
        // Closing A leaves a gap below B. When C opens it is the second open popup, as B was, so
        // an order taken from the count alone would give C the 7004 that B already has.
        a?.CloseNow(false, true);
        await ui.OpenModalAsync<PopupUIComponent>("C");
        ui.OpenMessageBoxAsync(MessageBoxButtons.OK, "", "").Forget();
        await ui.OpenModalAsync<PopupUIComponent>("A");

        // The list runs B, C, message box, A. C moves up to 7006, and A, opened again last, gets
        // 7008. The message box has 7206, which keeps it above a plain popup that opens after it.
        Assert.Equal([7004, 7006, 7206, 7008], ui.ActivePopups.Select(popup => popup.Canvas?.SortOrder));
    });

    [Fact]
    public void Leaving_an_area_answers_its_open_popups_and_lifts_the_background() => TestUI.Run(async ui =>
    {
        RegisterPlain("Menu", UIArea.FrontEnd);
        ui.LoadPopups(UIArea.FrontEnd);
        var answer = ui.ShowModalAsync(ui.FindPopup<PopupUIComponent>("Menu"), dataProvider: null);

        // Menu is registered for the front end only, so this change of area removes it while its
        // caller still waits. The caller has to be released, or it would never continue.
        ui.LoadPopups(UIArea.Performance);
        await TestUI.SettleAsync();

        Assert.True(answer.IsCompleted);
        Assert.False(ui.PopupBackgroundUIComponent.IsVisible());
        Assert.Null(ui.FindPopup<PopupUIComponent>("Menu"));
        // These popups must still be found after the change, since messages, waits and loading
        // screens can come up in the new area as well.
        Assert.All(
            ["MessageBoxUILandscape", "ActivityPopupUI", "LoadingScreenPopupUIPortrait", "LoadingScreenPopupUILandscape"],
            name => Assert.NotNull(ui.FindPopup<PopupUIComponent>(name)));
    });

    [Fact]
    public void Closing_the_activity_popups_leaves_a_question_its_background() => TestUI.Run(async ui =>
    {
        await ui.OpenActivityPopupAsync(UIManager.ActivityPopupName, "Busy");
        ui.OpenMessageBoxAsync(MessageBoxButtons.OK, "", "Hello").Forget();

        await ui.CloseAllActivityPopupsAsync();
        await TestUI.SettleAsync();

        // The activity popup and the question share one background. Closing the first must not
        // lift it while the box still needs it.
        Assert.Same(Box(ui), Assert.Single(ui.ActivePopups));
        Assert.True(ui.PopupBackgroundUIComponent.IsVisible());
    });

    /// <summary>
    /// The columns are the least time, the greatest time, whether the test asks for a close, and
    /// the expected stay, with -1 for no limit. A close asked for at once waits out a least time of
    /// 1. Where a greatest time of 2 is set, the popup stays for 2 seconds, with or without such a
    /// request.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, true, 0)]
    [InlineData(0, -1, true, 0)]
    [InlineData(1, -1, true, 1)]
    [InlineData(0, 2, true, 2)]
    [InlineData(1, 2, false, 2)]
    public void A_timed_popup_stays_for_its_time(float min, float max, bool askToClose, float seconds) => TestUI.Run(async ui =>
    {
        var popup = await ui.OpenActivityPopupAsync(UIManager.ActivityPopupName, "Busy", min, max);
        Assert.NotNull(popup);
        // The stay is counted from the moment the popup is fully displayed, so the time its
        // opening takes does not blur the measurement.
        await EngineTest.Until(() => popup.DisplayState == UIDisplayState.Displayed);
        var shown = GameTime.Now;

        if (askToClose)
            await ui.CloseActivityPopupAsync(UIManager.ActivityPopupName);
        await EngineTest.Until(() => !popup.IsOpen(), seconds: 5);

        Assert.Equal(seconds, GameTime.Now - shown, tolerance: 0.1);
        Assert.True(await popup.Closed);
    });

    [Fact]
    public void The_busy_popup_stays_until_the_last_scope_is_left() => TestUI.Run(async ui =>
    {
        await using (var outer = await ui.ShowActivityAsync())
        {
            // The inner scope is disposed twice, once by hand and once by its using statement. The
            // second disposal must count for nothing, or it would end the outer scope's hold and
            // close the popup too early.
            await using (var inner = await ui.ShowActivityAsync("Saving"))
                await inner.DisposeAsync();
            Assert.True(ui.IsPopupActive());
        }

        Assert.False(ui.IsPopupActive());
    });

    [Fact]
    public void The_back_key_presses_the_button_that_stops_a_wait() => TestUI.Run(async ui =>
    {
        var stopped = false;
        // The popup has neither a least nor a greatest time, so it does not go by itself. Its
        // action records that it ran, which lets the test tell a press of the action button from a
        // mere close.
        var wait = new QuarvelTimedPopupViewModel("Logging In...", -1, -1, () =>
        {
            stopped = true;
            return Task.FromResult(false);
        })
        { ActionText = "Cancel" };
        await using (await ui.ShowActivityAsync(wait))
        {
            await Wait.Seconds(1);
            await TestUI.PressBackAsync();
            await Wait.Frames(2);
            Assert.True(stopped);
        }
    });

    [Fact]
    public void An_option_ends_the_menu_and_the_back_key_cancels_it() => TestUI.Run(async ui =>
    {
        QuarvelTextComponentViewModel[] options =
        [
            new() { Text = "Share" },
            new() { Text = "Delete", Enabled = true, UIOnClick = () => ui.CloseOptionMenuPopupUI(true) },
        ];

        var answer = ui.DisplayOptionsMenuAsync(options);
        var menu = Assert.IsType<OptionMenuPopupUI>(Assert.Single(ui.ActivePopups));
        Assert.Equal([false, true], menu.Buttons.Where(button => button.IsVisible()).Select(button => button.Interactable));
        await TestUI.PressAsync(menu.Buttons[1]);
        // Checking IsCompleted first makes a menu that stayed open fail at once, where a bare
        // await would hang. The true comes from the option's own click handler, and the back key
        // below gives false.
        Assert.True(answer.IsCompleted && await answer);

        answer = ui.DisplayOptionsMenuAsync(options);
        await TestUI.PressBackAsync();
        Assert.True(answer.IsCompleted);
        Assert.False(await answer);
    });

    [Fact]
    public void Notices_take_turns_and_wait_for_an_area_that_has_their_popup() => TestUI.Run(async ui =>
    {
        const string key = "NotificationPopupUI";
        // The popup is registered only when the loaded content does not already supply it, so the
        // test works with either.
        if (TemplateCatalog.Current.Find<TimedPopupUIComponent>(key) is null)
            TestUI.Register(key, () => new RectObject().Add<TimedPopupUIComponent>(), UIArea.FrontEnd);
        // No area is loaded, so the three notices have no popup to appear in and must be kept
        // until the front end is loaded.
        ui.LoadPopups(UIArea.None);
        string[] texts = ["One", "Two", "Three"];
        foreach (var text in texts)
            ui.AddNotification(new QuarvelNotificationPopupViewModel { Text = text });

        ui.LoadPopups(UIArea.FrontEnd);

        // The list pattern matches only when exactly one popup is open, so two notices shown
        // together would fail as surely as a wrong order.
        foreach (var text in texts)
            await EngineTest.Until(
                () => ui.ActivePopups is [{ DataProvider: IUITextDataProvider shown }] && shown.UIText == text, 7);
        await EngineTest.Until(() => !ui.IsPopupActive(), 7);
    });

    [Fact]
    public void Verdicts_on_cached_uploads_become_notices_in_their_order() => TestUI.Run(async ui =>
    {
        // The services are put in the global slot before the UI connects to them, and the same
        // object is disposed when the test ends.
        using var services = QuarvelGlobals.MorvexServices = new MorvexServiceController();
        var local = Guid.NewGuid().ToString();
        // The tag ties each upload to local content by its id, which lets a notice fall back to a
        // locally saved thumbnail when the upload itself has no picture.
        string[] tags = [UserContentTags.CreateTag(UserContentTags.TagType.LocalContent, local)];
        MyAlbumImageModel picture = new(new() { ["Thumbnail"] = new("https://pictures.test/small.png"), ["Original"] = new(null) });
        services.InternalMyImages.AddRange([new() { Id = "shown", SystemTags = tags, Images = [picture] }, new() { Id = "bare", SystemTags = tags }]);
        services.InternalMyVideos.Add(new() { VideoId = "clip", VideoStatus = VideoStatus.Rejected, SystemTags = tags });
        List<IUIDataProvider> shown = [];
        if (TemplateCatalog.Current.Find<TimedPopupUIComponent>("NotificationPopupUI") is null)
            TestUI.Register("NotificationPopupUI", () => new RectObject().Add<TimedPopupUIComponent>(), UIArea.FrontEnd);
        ui.LoadPopups(UIArea.FrontEnd);
        // The UI has to be connected before the news is announced, or there would be nothing to
        // turn it into notices.
        ui.InitialiseMorvexServices();

        // Five items give three notices. Type and status match whatever their case, and nothing is
        // held under "gone". The two items for "clip" give one notice between them, and it is a
        // rejection, as the status of the stored video says, although one item reads "Approved".
        services.AnnounceModerationNews(
        [
            new() { Type = "album", Status = "APPROVED", ContentId = "shown" },
            new() { Type = "Album", Status = "Rejected", ContentId = "bare" },
            new() { Type = "Album", Status = "Approved", ContentId = "gone" },
            new() { Type = "VideoUgc", Status = "Deleted", ContentId = "clip" },
            new() { Type = "VideoUgc", Status = "Approved", ContentId = "clip" },
        ]);
        await EngineTest.Until(
            () =>
            {
                // The condition also collects. Each notice goes away before the next one comes, so
                // it has to be recorded while it is up, and the same one is seen on many polls,
                // hence the check for duplicates.
                if (ui.ActivePopups is [{ DataProvider: { } notice }] && !shown.Contains(notice))
                    shown.Add(notice);
                return shown.Count == 3 && !ui.IsPopupActive();
            },
            20);
        ui.CleanupMorvexServices();

        Assert.Equal(
            [
                (NotificationType.UGCApproved, "Your photo was approved.", "shown", "https://pictures.test/small.png", "", TextureStreamingType.URL),
                (NotificationType.UGCRejected, "Your photo wasn’t approved", null, MetadataViewModel.GetThumbnailUri(local), null, TextureStreamingType.SavedMedia),
                (NotificationType.UGCRejected, "Your video wasn’t approved", "clip", MetadataViewModel.GetThumbnailUri(local), VideoMetadataViewModel.GetEncryptedVideoFilename(local), TextureStreamingType.SavedMedia),
            ],
            shown.ConvertAll(notice => notice is QuarvelNotificationPopupViewModel n
                ? (n.NotificationType, n.Text, n.MorvexId, n.ThumbnailFilename, n.Filename, n.TextureStreamingType)
                : default));
        // A notice may have no local id, and then counts as matching. One that has an id must
        // carry the id from the tag.
        Assert.All(shown, notice => Assert.Equal(local, (notice as QuarvelNotificationPopupViewModel)?.LocalContentGuid ?? local));
    });

    [Fact]
    public void A_video_that_cannot_start_gives_the_screen_back() => TestUI.Run(async ui =>
    {
        ui.LoadPopups(UIArea.FrontEnd);

        var playing = ui.PlayFullscreenVideoAsync("missing.mp4", true, false, false, false, false, false, volume: 1);
        // The display turns before the call first yields, so this can be checked without waiting.
        Assert.Equal(Orientation.Landscape, Display.Orientation);
        // A task that failed would never meet this condition, so the missing file has to end the
        // call quietly and not as an exception.
        await EngineTest.Until(() => playing.IsCompletedSuccessfully);

        Assert.Equal((Orientation.Portrait, false), (Display.Orientation, ui.IsPopupActive()));
    });

    // The check asks for more whole megabytes than the least it is given, and the figures of the box never read the same.
    [Theory]
    [InlineData(1, 1.45, "2", "1.4")]
    [InlineData(1, 1.99, "2", "1.9")]
    [InlineData(0, 0.05, "1", "0.0")]
    [InlineData(120, 120.96, "121", "120")]
    [InlineData(4999, 4999.5, "5,000", "4,999")]
    public void The_low_space_box_shows_a_need_and_a_free_space_that_differ(int least, double freeMegabytes, string needed, string free) =>
        Assert.Equal(
            (needed, free),
            UIManager.SpaceFigures(least, (long)(freeMegabytes * 1024 * 1024), System.Globalization.CultureInfo.GetCultureInfo("en-GB")));

    [Fact]
    public void The_space_check_says_what_is_needed_waits_for_its_alert_and_asks_only_once() => EngineTest.Run(async _ =>
    {
        // No UI has been started here, so the question comes up as an alert and not as a message
        // box. A need of zero passes straight away.
        var ui = UIManager.Create();
        Assert.True(await ui.DeviceSpaceCheckPopupAsync(0));

        // The check adds one megabyte to the need. With the largest int that makes 2,147,483,648,
        // which would turn negative if the sum were done in 32 bits.
        var check = ui.DeviceSpaceCheckPopupAsync(int.MaxValue);
        var first = Alerts.Current;

        // The need in all, and what is free: not the shortfall, which reads as "1 MB" for a video that needs 120.
        Assert.Matches(@"needs 2,147,483,648 MB free for this, and only [\d,.]+ MB are\.", first?.Message);
        // Several frames pass without an answer, and the same alert must still stand, so the check
        // neither gives up nor asks again on each frame.
        await Wait.Frames(5);
        Assert.Same(first, Alerts.Current);
        Assert.False(check.IsCompleted);

        Alerts.Answer(0);
        Assert.False(await check);
        Assert.Null(Alerts.Current);
    });
}
