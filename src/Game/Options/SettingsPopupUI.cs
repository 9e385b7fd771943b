using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Options;

/// <summary>
/// The options as one popup: the player's profile, the settings' headings, logging in or out and what this build is.
/// A press outside it closes it. Whoever offers it listens to <see cref="OnOptionSelectedEvent"/> for the chosen option.
/// </summary>
internal sealed class SettingsPopupUI : PopupUIComponent
{
    public TextButtonUIComponent? ProfileButton { get; init; }
    public TextButtonUIComponent? SettingsButton { get; init; }
    public TextButtonUIComponent? LanguageButton { get; init; }
    public TextButtonUIComponent? ContactUsButton { get; init; }
    public TextButtonUIComponent? ParentalConsentButton { get; init; }
    public TextButtonUIComponent? LegalNoticesButton { get; init; }
    public TextButtonUIComponent? ChildSafetyButton { get; init; }
    public TextButtonUIComponent? LoginButton { get; init; }
    public TextButtonUIComponent? LogoutButton { get; init; }
    public Label? BuildVersionText { get; init; }
    public Label? BuildEnvironmentText { get; init; }

    /// <summary>For whoever offers the popup: the popup itself never raises it.</summary>
    public event Func<OptionsControllerTrigger, Task>? OnOptionSelectedEvent;

    public override async Task<bool> OpenAsync()
    {
        if (!await base.OpenAsync())
            return false;

        QuarvelGlobals.UIManager.OnPopupBackgroundPressedEvent += OnBackgroundPressed;
        return true;
    }

    public override async Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        var closed = await base.CloseAsync(returnValue, instantly);
        if (closed)
            QuarvelGlobals.UIManager.OnPopupBackgroundPressedEvent -= OnBackgroundPressed;
        return closed;
    }

    public Task OnBackgroundPressed() => CloseAsync(false, false);

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUITextureDataProvider profile)
        {
            var loggedIn = QuarvelGlobals.Find<Online.MorvexServiceController>()?.IsLoggedIn == true;
            LoginButton?.SetInUse(!loggedIn);
            LogoutButton?.SetInUse(loggedIn);
            ProfileButton?.SetIcon(profile.UITexture2D);
            ProfileButton?.SetText(profile.UIText);
        }

        SettingsButton?.SetText(GetLocString("Settings"));
        LanguageButton?.SetText(GetLocString("Language"));
        ContactUsButton?.SetText(GetLocString("Contact Us"));
        ParentalConsentButton?.SetText(GetLocString("Parental Consent"));
        LegalNoticesButton?.SetText(GetLocString("Legal"));
        ChildSafetyButton?.SetText(GetLocString("Child Safety"));
        LoginButton?.SetText(GetLocString("Log in"));
        LogoutButton?.SetText(GetLocString("Log out"));

        // Translated whole, as on the main menu, since a language may want a space before the colon.
        BuildVersionText?.Text = string.Format(
            System.Globalization.CultureInfo.CurrentCulture, GetLocString("Build: {0}"), QuarvelBuildSettings.AppVersion);
        BuildEnvironmentText?.Text = string.Format(
            System.Globalization.CultureInfo.CurrentCulture, GetLocString("Environment: {0}"), QuarvelBuildSettings.EnvironmentName);
        return true;
    }

    // Kept for whoever offers the popup and wires its buttons.
    internal Task RaiseOptionSelectedAsync(OptionsControllerTrigger trigger) => OnOptionSelectedEvent?.Invoke(trigger) ?? Task.CompletedTask;
}
