/*
 * Puts the localised texts on the panel for adding a host: its title, the header over the field
 * and the hint inside it.
 */
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.DevTools.EditorLink;

/// <summary>The panel under the list of editors where a developer types a host by hand.</summary>
internal sealed class NewConnectionUI : ExpandableUIComponent
{
    public Label? HostnameHeaderText { get; init; }
    public TextField? HostnameInputField { get; init; }
    public Label? PanelText { get; init; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        PanelText?.Text = GetLocString("Add new hostname");
        HostnameHeaderText?.Text = GetLocString("Hostname");
        // One pattern covers three cases: with no field, no placeholder, or a placeholder that is
        // not a Label, no hint is written.
        if (HostnameInputField?.Placeholder is Label placeholder)
            placeholder.Text = GetLocString("Enter hostname or IP Address");
        return true;
    }
}
