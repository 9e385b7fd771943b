using Quarvel.UI;

namespace Quarvel.Collection;

/// <summary>The Build tab's screen: this week's free tiles over the collection in tabs.</summary>
internal sealed class BuildScreen : UIScreen
{
    public required BuildTabBrowserUI BuildTabBrowserUI { get; init; }
    public required WeeklyJamletDisplayUI WeeklyJamletUI { get; init; }
    public required ModelBrowserLayoutUI ModelBrowserLayoutUI { get; init; }
}
