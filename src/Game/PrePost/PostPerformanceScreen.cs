using Quarvel.UI;

namespace Quarvel.PrePost;

/// <summary>The results of a show, in landscape: the pay coming in, each bandmate's level and reward, and the ways on.</summary>
internal sealed class PostPerformanceScreen : UIScreen
{
    public required PostPerformanceResultsUI PostPerformanceResultsUI { get; init; }
    public required PostPerformanceHeaderUI PostPerformanceHeaderUI { get; init; }
    public required PostPerformanceFooterUI PostPerformanceFooterUI { get; init; }
}
