using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>Sends the player to their account's own page to change their name or picture.</summary>
public sealed class EditProfilePanel : UiStackableElement
{
    private Brickloader? loadingScreen;
    private UIManager? context;

    public required TapArea CloseButton { get; init; }
    public required TapArea CancelButton { get; init; }
    public required TapArea EditProfileButton { get; init; }

    /// <summary>In the template; it does nothing of its own.</summary>
    public TapArea? EditAvatarButton { get; init; }

    private static MorvexRoot? Root => MorvexRoot.Instance;

    /// <summary>The buttons wait while the account's page is open, and come back however it ends.</summary>
    public async Task EditProfile()
    {
        SetButtons(false);
        loadingScreen?.Hide();
        loadingScreen = Root?.BrickLoaderPool.GetFirstAvailable();
        if (Owner is RectObject box)
            loadingScreen?.Show(box);
        try
        {
            if (Root is { } root)
                await root.MorvexidService.EditProfile(adult: false);
        }
        catch (Exception e)
        {
            Log.Warning($"Editing the profile failed: {e.Message}");
        }
        finally
        {
            loadingScreen?.Hide();
            loadingScreen = null;
            SetButtons(true);
        }
    }

    internal void SetContext(UIManager manager) => context = manager;

    internal void Open() => Open(context ?? throw new InvalidOperationException("The panel has no window manager."));

    protected override void OnWake()
    {
        CloseButton.Tapped += Close;
        CancelButton.Tapped += Close;
        EditProfileButton.Tapped += () => EditProfile().Forget();
    }

    private void SetButtons(bool interactable) =>
        (EditProfileButton.Interactable, CloseButton.Interactable, CancelButton.Interactable) = (interactable, interactable, interactable);
}
