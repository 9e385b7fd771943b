using Quarvel.UI;

namespace Quarvel.Video;

/// <summary>Plays one video over the whole screen.</summary>
// TODO: the player.
internal sealed class FullscreenVideoPopupUI : PopupUIComponent
{
    /// <summary>False if playback did not start.</summary>
    public Task<bool> PlayVideoAsync(bool closeOnFinish) => Task.FromResult(false);
}
