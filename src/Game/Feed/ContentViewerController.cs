using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>Shows one post with its comments and reactions.</summary>
// TODO: its states and screens.
internal sealed class ContentViewerController : UnbuiltController<ContentViewerControllerState>
{
    public Task StartControllerAsync(IUISocialFeedContentDataProvider post, bool comment) => TurnAwayAsync();
}
