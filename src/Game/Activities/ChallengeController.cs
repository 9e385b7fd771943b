using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Activities;

/// <summary>The screens of the activities.</summary>
// TODO: its states and screens.
internal sealed class ChallengeController : UnbuiltController<ChallengeControllerState>
{
    public event Func<TovarraChallengeResponse, Task<bool>>? OnStartChallengeEvent { add { } remove { } }

    public Task StartControllerAsync(IUIChallengeDataProvider challenge) => TurnAwayAsync();
}
