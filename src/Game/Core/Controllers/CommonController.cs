using Quarvel.UI;

namespace Quarvel.Core;

/// <summary>Shows a list or a gallery for any feature.</summary>
// TODO: its states and screens.
internal sealed class CommonController : UnbuiltController<CommonControllerState>
{
    public Task StartListBrowserAsync(Browser browser) => TurnAwayAsync();
}
