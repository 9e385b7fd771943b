using Quarvel.Music;
using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>A player's picture as a button, on the colour that their name gives them.</summary>
internal class ProfileButtonUI : TextButtonUIComponent
{
    /// <summary>Tinted with the player's profile colour.</summary>
    public Graphic? BackgroundImage { get; init; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIPlayerProfileDataProvider player)
        {
            if (QuarvelGlobals.GameConfig.UISettings.DisabledUserProfileNames is { } disabled && disabled.Contains(player.DisplayName ?? ""))
                SetInteractable(false, true);
            else
                SetInteractable(true);
            BackgroundImage?.Color = QuarvelGlobals.UIManager.GetPlayerProfileColour(player.DisplayName);
        }
        SetAudioEventID(AudioController.EventId_UI_Navigation_Header_Profile, true);
        return true;
    }
}
