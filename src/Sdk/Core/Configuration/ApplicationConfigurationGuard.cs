using Morvex.UI;

namespace Morvex.Core;

/// <summary>Blocks the app with a notice for as long as the configuration switches it off or calls it too old.</summary>
public sealed class ApplicationConfigurationGuard
{
    private readonly Version appVersion;
    private readonly AlertPopup killSwitchAlert = new();
    private readonly AlertPopup tooOldAlert = new();

    internal ApplicationConfigurationGuard(ConfigurationManager configuration, Version appVersion)
    {
        this.appVersion = appVersion;
        GuardApplicationConfiguration(configuration.ApplicationConfiguration);
        configuration.ApplicationConfigurationChanged += GuardApplicationConfiguration;
    }

    private static void ShowWhile(bool needed, AlertPopup alert, string? title, string? message)
    {
        if (needed && !alert.IsShown)
            alert.Show(title ?? "", message ?? "");
        else if (!needed && alert.IsShown)
            alert.Close();
    }

    private void GuardApplicationConfiguration(ApplicationConfiguration configuration)
    {
        var tooOld = configuration.MinimumVersion is { } minimum && appVersion < minimum;
        ShowWhile(tooOld, tooOldAlert, configuration.MinimumVersionTitle, configuration.MinimumVersionMessage);
        ShowWhile(configuration.KillSwitch, killSwitchAlert, configuration.KillSwitchTitle, configuration.KillSwitchMessage);
    }
}
