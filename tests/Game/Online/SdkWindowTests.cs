using System.Globalization;
using Morvex.Core;
using Morvex.UI;
using Quarvel.Engine.UI;
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Tests.Online;

/// <summary>The SDK's panels in the game's dress, opened through the facade as the game opens them.</summary>
public class SdkWindowTests
{
    [Fact]
    public void The_parental_gate_is_drawn_and_a_right_answer_lets_the_grown_up_through() => RunInWindow(async engine =>
    {
        var answer = QuarvelGlobals.MorvexServices.CheckParentalGateAsync();
        var gate = await ShownAsync<ParentalGateWindow>();
        Assert.True(gate.InputField.IsFocused);
        await engine.Screenshot("sdk-parental-gate");

        gate.InputField.Text = gate.Question?.Answer.ToString(CultureInfo.InvariantCulture) ?? "";
        await engine.Screenshot("sdk-parental-gate-answered");
        Assert.Equal(Result.IsParent, await answer);
        Assert.False(gate.Owner.ActiveInHierarchy);
    });

    [Fact]
    public void The_upgrade_question_and_a_blocking_notice_are_drawn_over_the_app() => RunInWindow(async engine =>
    {
        var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
        var answer = root.DialogPanel.Show("Upgrade required", "Your account needs to be upgraded.", "Upgrade", "Logout");
        var dialog = await ShownAsync<DialogPanel>();
        await engine.Screenshot("sdk-dialog");
        await PressAsync(dialog.OkButton);
        Assert.True(await answer);

        var alert = root.AlertPopupPool.GetFirstAvailable();
        alert.Show("Taking a break", "The game is resting for a little while. Please come back later.");
        await ShownAsync<AlertPopup>();
        await engine.Screenshot("sdk-alert");
        alert.Close();
    });

    private static async Task<T> ShownAsync<T>() where T : Component
    {
        T? shown = null;
        await EngineTest.Until(() => (shown = Scene.FindAll<T>().Find(panel => panel.Owner.ActiveInHierarchy)) is not null, seconds: 5);
        await TestUI.SettleAsync();
        return shown ?? throw new InvalidOperationException();
    }

    private static async Task PressAsync(TapArea button)
    {
        await TestUI.SettleAsync();
        var centre = button.Box.GetWorldCentre();
        Assert.True(CanvasSystem.HitTest(centre)?.Owner.IsWithin(button.Owner), $"{button.Owner.Path} is out of reach.");
        Input.Post(new(InputKind.PointerDown) { Position = centre });
        Input.Post(new(InputKind.PointerUp) { Position = centre });
        await Wait.Frames(2);
    }

    private static void RunInWindow(Func<EngineTest, Task> steps) => EngineTest.RunInWindow(
        async engine =>
        {
            using var server = new ScriptedWebServer().AsServices();
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync();
            await steps(engine);
        },
        width: 540,
        height: 960);
}
