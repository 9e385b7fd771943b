/*
 * Covers reporting a post, from the options menu through the reasons popup to the record kept in
 * the player's settings. The reporting calls stay pending while their popups are open, so each
 * test holds the task, works the popup and then awaits the result: true for a report sent, false
 * for a closed popup. StartAsync prepares the content, UI and global services that these calls
 * use, and Reasons picks out the toggles on show.
 */
using Quarvel.Online;
using Quarvel.Sharing;
using Quarvel.UI;

namespace Quarvel.Tests.Sharing;

public sealed class ReportingTests
{
    /// <summary>
    /// The lengths sit just below, on and just above the limit: 1499 and 1500 are kept whole, and
    /// 1501 loses one character.
    /// </summary>
    [Theory]
    [InlineData(1499, 1499)]
    [InlineData(1500, 1500)]
    [InlineData(1501, 1500)]
    public void A_reason_is_kept_to_its_first_1500_characters(int length, int kept) =>
        Assert.Equal(kept, new ContentReport("post", new string('x', length)).ReportReason?.Length);

    [Fact]
    public void The_last_reason_picked_is_reported_and_each_post_is_kept_once() => EngineTest.RunInWindow(width: 720, height: 1280, steps: async engine =>
    {
        var ui = await StartAsync();
        var post = new QuarvelShareableContentViewModel(new FeedItem { Id = "post-1", Type = "VideoUgc", Author = new() { UserId = "someone" } });
        var settings = QuarvelGlobals.PlayerSettings;

        // Each pair is the first and last reason pressed. (0, 2) changes the choice, and (1, 1)
        // presses one reason twice, which must leave it on. Both passes report the same post.
        foreach (var (first, last) in new[] { (0, 2), (1, 1) })
        {
            // Not awaited until Report is pressed, since the call spans both the menu and the
            // reasons popup.
            var options = SharingController.OnOptionsSelectedAsync(post);
            await EngineTest.Until(() => ui.ActivePopups.Count > 0, seconds: 5, what: "the options menu");
            var menu = Assert.IsType<OptionMenuPopupUI>(Assert.Single(ui.ActivePopups));
            Assert.Equal(["Report"], menu.Buttons.Where(button => button.IsVisible()).Select(button => button.Text?.Text));
            await TestUI.PressAsync(menu.Buttons[0]);
            // The pattern needs the reasons popup to be the only one open, so the wait also covers
            // the options menu closing.
            await EngineTest.Until(() => ui.ActivePopups is [ContentReportingPopupUI], seconds: 5, what: "the reasons");
            var popup = (ContentReportingPopupUI)ui.ActivePopups[0];
            var reasons = Reasons(popup);
            Assert.Equal(["ContentReportToggle0", "ContentReportToggle1", "ContentReportToggle2"], reasons.Select(toggle => toggle.Owner.Name));
            Assert.Equal("\nWhat’s wrong with this video?\n", popup.ReportBody2Text?.Text?.Text);
            Assert.False(popup.ReportButton?.Interactable);
            await TestUI.SettleAsync();
            await engine.Screenshot("sharing-report-popup");

            await TestUI.PressAsync(reasons[first]);
            await TestUI.PressAsync(reasons[last]);
            Assert.Equal([last], reasons.Index().Where(pair => pair.Item.IsOn()).Select(pair => pair.Index));
            await TestUI.PressAsync(popup.ReportButton);
            Assert.True(await options.WaitAsync(TimeSpan.FromSeconds(10)));
        }

        // Two reports of post-1 were sent, but the id and the report record are each stored once.
        Assert.Equal(["post-1"], settings.ConfigData.ReportedContentIds);
        var report = Assert.Single(settings.Local.ContentReports);
        Assert.Equal(("Something else", "Video"), (report.ReportReason, report.ReportTargetType));
        Assert.Equal("Something else", QuarvelGlobals.PlayerSettingsHandler.IsFeedItemReported("post-1"));

        // Both openings held their icons and let them go again.
        Assert.All(new[] { "ReportUnkind", "ReportOther" }, key => Assert.Equal(0, ui.GetNamedImage(key)?.RefCount));
        Assert.Empty(engine.Log.TakeErrors());
    });

    [Fact]
    public void Closing_the_popup_reports_nothing_and_Report_without_a_reason_asks_for_one() => EngineTest.RunInWindow(async engine =>
    {
        var ui = await StartAsync();
        // An Album is worded as "image" in the popup's question, where the VideoUgc post above is
        // worded as "video".
        var post = new QuarvelShareableContentViewModel(new FeedItem { Id = "post-2", Type = "Album", Author = new() { UserId = "someone" } });
        var reporting = SharingController.ReportContentAsync(post);
        await EngineTest.Until(() => ui.ActivePopups is [ContentReportingPopupUI], seconds: 5, what: "the reasons");
        var popup = (ContentReportingPopupUI)ui.ActivePopups[0];
        Assert.Equal("\nWhat’s wrong with this image?\n", popup.ReportBody2Text?.Text?.Text);

        // The handler is called directly because the button cannot be pressed while no reason is
        // chosen.
        var asking = popup.OnReportButtonPressedAsync(true);
        await EngineTest.Until(() => ui.ActivePopups.Count == 2, seconds: 5, what: "the box that asks for a reason");
        var box = Assert.IsType<MessageBoxPopupUI>(ui.ActivePopups[^1], exactMatch: false);
        Assert.Equal(("No option selected", "You need to select an option"), (box.HeaderText.Text?.Text, box.MessageText.Text?.Text));
        await TestUI.PressAsync(box.OkButton);
        await asking;
        // Dismissing the warning must return the player to the reasons, with the report still
        // undecided.
        Assert.True(popup.IsOpen());

        // A reason is picked before closing, to show that a choice alone reports nothing.
        await TestUI.PressAsync(Reasons(popup)[0]);
        await TestUI.PressAsync(popup.CloseReportButton);
        Assert.False(await reporting.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Empty(QuarvelGlobals.PlayerSettings.ConfigData.ReportedContentIds);
        Assert.Empty(popup.ReportingIcons);
    });

    /// <summary>
    /// Inactive toggles are left out, so an index into this list matches the reasons on show.
    /// </summary>
    private static List<TextToggleUIComponent> Reasons(ContentReportingPopupUI popup) =>
        [.. popup.ReportToggleGroup.ToggleButtons.OfType<TextToggleUIComponent>().Where(toggle => toggle.Owner.Active)];

    /// <summary>
    /// The packed content is started before the UI, and the front-end popups are loaded before any
    /// test opens one. Fresh service and game controllers then replace the global ones.
    /// </summary>
    private static async Task<UIManager> StartAsync()
    {
        await TestAssets.StartAsync(SharingContent.Packed);
        var ui = await TestUI.StartAsync();
        ui.LoadPopups(UIArea.FrontEnd);
        QuarvelGlobals.MorvexServices = new MorvexServiceController();
        QuarvelGlobals.GameController = new GameController();
        return ui;
    }
}
