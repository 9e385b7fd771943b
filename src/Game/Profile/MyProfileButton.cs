using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>The player's own picture in the header, which opens their profile, with a mark when a friend request came.</summary>
internal sealed class MyProfileButton : ProfileButtonUI
{
    public ImageUIComponent? NotificationImage { get; init; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        var ui = QuarvelGlobals.UIManager;
        ui.OnFriendsModifiedEvent += OnFriendsModified;
        ui.OnResetFriendsNotificationsEvent += OnResetFriendsNotifications;
        return true;
    }

    // The header hands over the player's own picture, the same one that their profile shows.
    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is IUITextureDataProvider { UITexture2D: { } picture })
            SetIcon(picture);
        if (QuarvelGlobals.Find<Online.MorvexServiceController>() is { } services)
        {
            services.SessionEnded -= OnSessionChangedByItself;
            services.SessionEnded += OnSessionChangedByItself;
            services.SessionResumed -= OnSessionChangedByItself;
            services.SessionResumed += OnSessionChangedByItself;
        }
        return true;
    }

    // A session that ends without the player, as after a new password given elsewhere, takes their picture and the mark of
    // their friends' requests out of the header at once, rather than at the next tab; one taken back once the services
    // answer puts their picture there.
    private void OnSessionChangedByItself()
    {
        SetIcon(QuarvelGlobals.PlayerSettingsHandler.GetProfileTexture2D());
        OnResetFriendsNotifications().Forget("The header's picture following the session");
    }

    public override void Cleanup()
    {
        if (QuarvelGlobals.Find<UIManager>() is { } ui)
        {
            ui.OnFriendsModifiedEvent -= OnFriendsModified;
            ui.OnResetFriendsNotificationsEvent -= OnResetFriendsNotifications;
        }
        if (QuarvelGlobals.Find<Online.MorvexServiceController>() is { } services)
        {
            services.SessionEnded -= OnSessionChangedByItself;
            services.SessionResumed -= OnSessionChangedByItself;
        }
        base.Cleanup();
    }

    public Task OnFriendsModified(bool newInvite, bool requestAccepted)
    {
        if (newInvite && NotificationImage is { } badge && !badge.IsVisible())
            badge.ShowComponent(true, false);
        return Task.CompletedTask;
    }

    public Task OnResetFriendsNotifications()
    {
        if (NotificationImage is { } badge && badge.IsVisible())
            badge.ShowComponent(false, false);
        return Task.CompletedTask;
    }
}
