using Quarvel.UI;

namespace Quarvel.PrePost;

/// <summary>The menu in which the player chooses a song, a band and a stage.</summary>
// TODO: the three choices and the button that starts the performance.
internal sealed class PrePerformanceSetupUI : DynamicUIComponent;
