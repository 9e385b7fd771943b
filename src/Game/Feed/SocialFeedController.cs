using Quarvel.Assets;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>The home screen with its feeds.</summary>
// TODO: its states and screens.
internal sealed class SocialFeedController : UnbuiltController<SocialFeedControllerState>
{
    public event Func<List<QuarvelAssetHandle>, Task>? OnSongSelectedEvent { add { } remove { } }

    public event Func<IUIPlayerProfileDataProvider, Task>? OnViewProfileEvent { add { } remove { } }

    public event Func<IUIChallengeDataProvider, Task>? OnViewChallengeEvent { add { } remove { } }

    public Task StartControllerAsync(SocialFeedParams socialFeedParams) => Task.CompletedTask;

    public bool IsSocialFeedScreenLoaded() => false;

    public void SetForceRefreshActivitiesFeed() { }
}
