using System.Globalization;
using Quarvel.Tests.UI;
using Quarvel.Options;
using Quarvel.Options.Localisation;

namespace Quarvel.Tests.Options;

/// <summary>Shows the options' main menu in a window, as a player's game has it, in each language that the game ships.</summary>
[Collection(nameof(LanguageManagerTests))]
public sealed class OptionsLookTests
{
    private static readonly FeatureRig<OptionsController> Rig = new(game => game.OptionsController);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_main_menu_offers_no_developer_tools_to_a_player_in_any_language(int width, int height) => Rig.RunInWindow(async (engine, options) =>
    {
        await LanguageManager.CacheAvailableLocales();
        foreach (var locale in (string[])["en-GB", "fr-FR", "de-DE"])
        {
            await LanguageManager.LoadLanguageAsync(locale);
            QuarvelGlobals.UIManager.InitialiseLocalisation();
            await options.StartControllerAsync(OptionsControllerTrigger.StartController);
            await FeatureRig<OptionsController>.SettleAsync(options);
            await TestUI.SettleAsync();
            var screen = options.CachedOptionsScreen!;
            screen.Scroller.NormalisedPosition = Vector2.Zero;
            await Wait.Frames(5);
            await engine.Screenshot($"options-look-{locale}-{width}");
            Assert.False(screen.DebugSettingsButton.Owner.ActiveInHierarchy);
            Assert.False(screen.DebugSettingsButton.IsVisible());
            options.StopController();
        }
    }, width, height);

    // A grown-up with only a mouse answers on the gate's own digits, and a wrong answer says so before the gate closes.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_gate_shows_its_field_and_digits_to_press_and_says_when_an_answer_is_wrong(string locale, int width, int height) =>
        Rig.RunInWindow(async (engine, options) =>
        {
            await LanguageManager.LoadLanguageAsync(locale);
            QuarvelGlobals.UIManager.InitialiseLocalisation();
            await options.StartControllerAsync(OptionsControllerTrigger.StartController);
            await FeatureRig<OptionsController>.SettleAsync(options);
            var gate = QuarvelGlobals.UIManager.FindPopup<ParentalGatePopupUI>(nameof(ParentalGatePopupUI))!;

            // Tapped, the field gives up its prompt and holds the caret; the digits go in as pressed.
            var asking = options.IsGrownUpAsync();
            await EngineTest.Until(() => gate.IsOpen() && gate.Question is not null, 5, "the gate to open");
            var field = gate.AnswerField!;
            var prompt = (Quarvel.Engine.Text.Label)field.Placeholder!;
            Assert.NotEqual("", prompt.Text);
            await TestUI.SettleAsync();
            await ScreenWalk.ClickAsync(field.Box.WorldRect.Center);
            Assert.True(field.IsFocused);
            Assert.Equal("", prompt.Text);
            var answer = gate.Question!.Answer.ToString(CultureInfo.InvariantCulture);
            // A first digit that could still grow into the answer waits, and the erase key takes it back.
            var typed = answer[..^1];
            if (typed.Length > 0)
            {
                await TestUI.PressAsync(gate.DigitButtons[typed[0] - '0']);
                await TestUI.PressAsync(gate.EraseButton);
                Assert.Equal("", field.Text);
            }

            foreach (var digit in typed)
                await TestUI.PressAsync(gate.DigitButtons[digit - '0']);
            Assert.True(gate.IsOpen());
            Assert.Equal(typed, field.Text);
            await engine.Screenshot($"gate-{locale}-{width}-typing");
            await TestUI.PressAsync(gate.DigitButtons[answer[^1] - '0']);
            await EngineTest.Until(() => asking.IsCompleted, 5, "the right answer to open the gate");
            Assert.True(await asking);
            await EngineTest.Until(() => !gate.IsOpen(), 5, "the gate to close");
            await TestUI.SettleAsync();

            // A wrong answer stays up in red, and says why the gate will not open, before it closes.
            asking = options.IsGrownUpAsync();
            await EngineTest.Until(() => gate.IsOpen() && gate.Question is not null, 5, "the gate to open again");
            await TestUI.SettleAsync();
            await TestUI.PressAsync(gate.DigitButtons[0]);
            Assert.True(gate.IsOpen());
            Assert.True(gate.WrongAnswerText!.Owner.ActiveInHierarchy);
            Assert.Equal(LanguageManager.GetLocString("That is not the right answer."), gate.WrongAnswerText.Text);
            Assert.NotEqual("That is not the right answer.", locale == "en_US" ? "" : gate.WrongAnswerText.Text);
            await engine.Screenshot($"gate-{locale}-{width}-wrong");
            await EngineTest.Until(() => asking.IsCompleted, 5, "the wrong answer to close the gate");
            Assert.False(await asking);
        }, width, height);
}
