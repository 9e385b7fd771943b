using Morvex.UI;

namespace Morvex.Core;

/// <summary>Blocks the app with a notice for as long as the configuration switches it off or calls it too old.</summary>
public sealed class ApplicationConfigurationGuard
{
    private readonly Version appVersion;
    private readonly Func<AlertPopup> takeAlert;
    private AlertPopup? killSwitchAlert;
    private AlertPopup? tooOldAlert;

    internal ApplicationConfigurationGuard(ConfigurationManager configuration, Version appVersion, Func<AlertPopup> takeAlert)
    {
        (this.appVersion, this.takeAlert) = (appVersion, takeAlert);
        GuardApplicationConfiguration(configuration.ApplicationConfiguration);
        configuration.ApplicationConfigurationChanged += GuardApplicationConfiguration;
    }

    // A notice on show keeps its first texts; closing it gives it back to the pool.
    private void ShowWhile(bool needed, ref AlertPopup? alert, string? title, string? message)
    {
        if (needed && alert is null)
        {
            alert = takeAlert();
            alert.Show(title ?? "", message ?? "");
        }
        else if (!needed && alert is not null)
        {
            alert.Close();
            alert = null;
        }
    }

    private void GuardApplicationConfiguration(ApplicationConfiguration configuration)
    {
        var tooOld = configuration.MinimumVersion is { } minimum && appVersion < minimum;
        ShowWhile(tooOld, ref tooOldAlert, configuration.MinimumVersionTitle, configuration.MinimumVersionMessage);
        ShowWhile(configuration.KillSwitch, ref killSwitchAlert, configuration.KillSwitchTitle, configuration.KillSwitchMessage);
    }
}
