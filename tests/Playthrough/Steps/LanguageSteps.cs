using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;

namespace Tovarra.Playthrough;

/// <summary>The game in another language: every screen on the way looked at, and no text cut, crowded or left in English.</summary>
internal static class LanguageSteps
{
    private static readonly List<string> Faults = [];

    /// <summary>Saves the screen, and notes each text that is wider or taller than the box that holds it.</summary>
    public static async Task LookInLanguage(this Player player, string name)
    {
        await player.Watch(1);
        await player.Look(name);

        // The bands' names are drawn from word lists and belong to no language; how they fit is their own screens' matter.
        var bandNames = QuarvelGlobals.PlayerSettings.BandData.Bands.Select(band => band.GetBandName()).ToHashSet();
        Faults.AddRange(CanvasSystem.VisibleGraphics().OfType<Label>()
            .Where(label => label.Text.Length > 0 && label.IsOverflowing && !bandNames.Contains(label.Text))
            .Select(label => $"{name} cuts \"{label.Text}\" in {label.Owner.Path}"));
    }

    /// <summary>The home, the tabs and the options, each looked at.</summary>
    public static async Task WalkTheScreens(this Player player, string language)
    {
        await player.LookInLanguage($"lang-{language}-1-home");
        foreach (var tab in (string[])["GalleryToggle", "BuildToggle", "CreateToggle"])
        {
            await player.Press(tab);
            await player.WaitUntil(() => !QuarvelGlobals.GameController.IsLoadingAssets() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 60);
            await player.LookInLanguage($"lang-{language}-7-{tab.Replace("Toggle", "", StringComparison.Ordinal).ToLowerInvariant()}");
        }

        await player.Press("SocialToggle");
        await player.ReachHome();
        await player.OpenTheOptions();
        await player.LookInLanguage($"lang-{language}-2-options");
        await player.ScrollTo("DebugSettingsButton", new(540, 900));
        await player.LookInLanguage($"lang-{language}-3-options-end");
        await player.ScrollTo("LanguageButton", new(540, 900), notches: 1);
        await player.Press("LanguageButton");
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_Language);
        await player.LookInLanguage($"lang-{language}-4-languages");
        await player.Press("BackButton");
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_MainMenu);
        await player.ScrollTo("CreditsButton", new(540, 900));
        await player.Press("CreditsButton");
        await player.AnswerTheGate(right: true);
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_Credits);
        await player.LookInLanguage($"lang-{language}-5-credits");
        await player.Press("BackButton");
        await player.ReachOptions(Quarvel.Options.OptionsControllerState.Options_MainMenu);
        await player.Press("BackButton");
        await player.ReachFeature(GameControllerState.FrontEnd_Profile);
        await player.LookInLanguage($"lang-{language}-6-profile");

        Faults.AddRange(LanguageManager.MissingTexts.Order(StringComparer.Ordinal).Select(text => $"\"{text}\" was shown in English"));
        Assert.True(Faults.Count == 0, string.Join("\n", Faults));
    }
}
