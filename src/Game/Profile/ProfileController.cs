using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>A player's profile, with friends and notifications.</summary>
// TODO: its states and screens.
internal sealed class ProfileController : UnbuiltController<ProfileControllerState>
{
    public IUIPlayerProfileDataProvider? CurrentProfile => null;

    public string SearchString => "";

    public Task StartControllerAsync(IUIPlayerProfileDataProvider? profile, ProfileParams? profileParams) =>
        TurnAwayAsync();
}
