using Quarvel.UI;

namespace Quarvel.Options;

/// <summary>The developers' settings: a list that code fills row by row.</summary>
internal sealed class DebugSettingsScreen : UIScreen
{
    public required OptionsSettingsUI OptionsSettingsUI { get; init; }
}
