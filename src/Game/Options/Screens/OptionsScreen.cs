/*
 * Holds the parts of the options' main menu as typed references and adds no behaviour to UIScreen.
 * Each is required and init-only, so whoever creates the screen supplies them all in the
 * initializer and none can be swapped later; only the state inside a component, such as its text,
 * may still change.
 */
using Quarvel.UI;

namespace Quarvel.Options;

/// <summary>The main menu of the options: the app's settings, the grown-ups' section and what this build is.</summary>
internal sealed class OptionsScreen : UIScreen
{
    public required ScrollView Scroller { get; init; }
    public required Label AppSettingsHeading { get; init; }
    public required TextButtonUIComponent MyAccountButton { get; init; }
    public required TextToggleUIComponent UISoundsToggle { get; init; }
    public required TextToggleUIComponent MusicToggle { get; init; }
    public required TextToggleUIComponent SoundEffectsToggle { get; init; }
    public required TextButtonUIComponent LanguageButton { get; init; }
    public required TextButtonUIComponent SharingGuidelinesButton { get; init; }
    /// <summary>
    /// A Label despite its name: the component to press is SharingGuidelinesButton.
    /// </summary>
    public required Label ShowSharingGuidelinesButton { get; init; }
    public required TextButtonUIComponent DownloadAllContentButton { get; init; }
    /// <summary>
    /// Also a Label, not a button, so a press handler belongs on DownloadAllContentButton.
    /// </summary>
    public required Label DownloadButton { get; init; }
    public required Label GrownUpsHeading { get; init; }
    public required TextButtonUIComponent AboutButton { get; init; }
    public required TextButtonUIComponent ChildSafetyButton { get; init; }
    public required TextButtonUIComponent ContactUsButton { get; init; }
    public required TextButtonUIComponent LegalNoticesButton { get; init; }
    public required TextButtonUIComponent CreditsButton { get; init; }
    public required TextButtonUIComponent SendFeedbackButton { get; init; }
    public required Label DeveloperHeading { get; init; }
    public required TextButtonUIComponent DebugSettingsButton { get; init; }
    public required Label BuildInfoVersionText { get; init; }
    public required Label BuildInfoEnvironmentText { get; init; }
}
