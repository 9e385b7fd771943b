/*
 * Checks the two kinds of message box: the question, answered through a task or stored actions,
 * and the pooled alert. The one dialog is reused for question after question, so the tests show it
 * repeatedly and check that an answer reaches its own question alone.
 */
using Morvex.UI;
using static Morvex.Tests.UI.Panels;

namespace Morvex.Tests.UI;

public class DialogPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_question_answers_with_the_button_pressed_and_hides(bool ok) => TestSdk.Run(async (root, _) =>
    {
        var dialog = root.DialogPanel;
        var answer = dialog.Show("Upgrade required", "Your account needs to be upgraded.", "Upgrade", "Logout");
        // Some frames pass so that an answer given without a tap would be noticed.
        await Wait.Frames(3);
        Assert.False(answer.IsCompleted);
        Assert.Same(dialog, Shown<DialogPanel>());
        Assert.Equal(
            ["Upgrade required", "Your account needs to be upgraded.", "Upgrade", "Logout"],
            [dialog.TitleText.Text, dialog.ContentText.Text, dialog.OkText.Text, dialog.CancelText.Text]);

        Tap(ok ? dialog.OkButton : dialog.CancelButton);

        Assert.Equal(ok, await answer);
        Assert.Null(Shown<DialogPanel>());
    });

    [Fact]
    public void Stored_actions_run_once_and_never_for_a_later_question() => TestSdk.Run(async (root, _) =>
    {
        var dialog = root.DialogPanel;
        var heard = new List<string>();
        dialog.Show("Delete?", "It goes for good.", "Delete", "Keep", () => heard.Add("ok"), () => heard.Add("cancel"));
        Tap(dialog.OkButton);
        // The second tap hits a dialog already answered and must not run the action again.
        Tap(dialog.OkButton);
        Assert.Equal(["ok"], heard);
        Assert.Null(Shown<DialogPanel>());

        dialog.Show("Again?", "", "Yes", "No", () => heard.Add("ok"), () => heard.Add("cancel"));
        // Replaces a question nobody has answered. Its stored actions must be dropped, or the tap
        // on Cancel would add "cancel" to the list.
        var later = dialog.Show("Upgrade required", "", "Upgrade", "Logout");
        Tap(dialog.CancelButton);
        Assert.False(await later);
        Assert.Equal(["ok"], heard);
    });

    [Fact]
    public void An_alert_shown_twice_takes_the_new_texts_until_it_is_closed() => TestSdk.Run((root, _) =>
    {
        var alert = root.AlertPopupPool.GetFirstAvailable();
        alert.Show("Taking a break", "Back soon.");
        alert.Show("Too old", "Please update.");
        Assert.Equal(("Too old", "Please update."), (alert.HeadlineText.Text, alert.MessageText.Text));
        // The alert is still showing, so the pool must hand out another; after closing, the first
        // is available again.
        Assert.NotSame(alert, root.AlertPopupPool.GetFirstAvailable());

        alert.Close();
        Assert.Null(Shown<AlertPopup>());
        Assert.Same(alert, root.AlertPopupPool.GetFirstAvailable());
        return Task.CompletedTask;
    });
}
