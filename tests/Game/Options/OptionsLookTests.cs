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
}
