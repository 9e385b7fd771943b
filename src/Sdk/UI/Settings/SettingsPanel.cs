/*
 * Copies the sound service's state into the toggles on opening and writes changes back as they are
 * made. The policy list is reached only by way of the parental gate, whose answer comes back to
 * ShowPolicyPanel. Logging out runs asynchronously and ends by closing the panel.
 */
using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The SDK's settings: sound and music, the legal texts behind a grown-up's sum, and logging out.</summary>
public sealed class SettingsPanel : UiStackableElement
{
    public required TapArea BackButton { get; init; }
    public required CustomToggle SoundToggle { get; init; }
    public required CustomToggle MusicToggle { get; init; }
    public required TapArea ForGrownUpsButton { get; init; }
    public required TapArea LogoutButton { get; init; }

    private static MorvexRoot? Root => MorvexRoot.Instance;

    public void ForGrownUps() => Manager?.ShowParentalGate(ShowPolicyPanel);

    /// <summary>A wrong or cancelled answer leaves the panel as it was.</summary>
    public void ShowPolicyPanel(Result result)
    {
        if (result == Result.IsParent)
            Manager?.OpenPolicyPanelOnTop();
    }

    /// <summary>The panel closes whether or not the account service managed it.</summary>
    public async Task Logout()
    {
        // Switched off until the request ends, so that a second tap cannot start another logout
        // meanwhile.
        LogoutButton.Interactable = false;
        var spinner = Root?.BrickLoaderPool.GetFirstAvailable();
        if (Owner is RectObject box)
            spinner?.Show(box);
        try
        {
            // Without a root there is no account to log out of, and the method goes straight on to
            // closing.
            if (Root is { } root)
                await root.MorvexidService.Logout();
        }
        catch (Exception e)
        {
            Log.Warning($"Logging out from the settings failed: {e.Message}");
        }
        finally
        {
            // Reached after a failure too, so the spinner never stays up and the button works at
            // the next opening.
            spinner?.Hide();
            LogoutButton.Interactable = true;
            Close();
        }
    }

    protected override void OnWake()
    {
        SoundToggle.OnValueChanged += OnSoundValueChanged;
        MusicToggle.OnValueChanged += OnMusicValueChanged;
        BackButton.Tapped += Close;
        ForGrownUpsButton.Tapped += ForGrownUps;
        LogoutButton.Tapped += () => Logout().Forget();
    }

    protected override void OnOpen()
    {
        // With no sound service the toggles show as on, and changing them has no effect.
        SoundToggle.IsOn = Sound?.SfxEnabled ?? true;
        MusicToggle.IsOn = Sound?.MusicEnabled ?? true;
        // Comparing with true hides the button when there is no root as well as when nobody is
        // logged in.
        LogoutButton.Owner.Active = Root?.MorvexidService.IsAuthenticated == true;
    }

    public void OnSoundValueChanged(bool value) => Sound?.SfxEnabled = value;

    public void OnMusicValueChanged(bool value) => Sound?.MusicEnabled = value;

    private static ISoundService? Sound => Root?.SoundService;
}
