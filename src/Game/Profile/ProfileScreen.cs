using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>The profile's screen; the controller finds its parts by these names.</summary>
internal sealed class ProfileScreen : UIScreen
{
    public ProfileHeaderUI? ProfileHeaderUI { get; init; }
    public TabUI? ProfileTabUI { get; init; }
    public DynamicBrowserUIComponent? FriendBrowserUI { get; init; }
    public KeyboardInputUI? SearchBarUI { get; init; }
    public PreFilledBrowserPage? FriendPrefilledPage { get; init; }
    public DynamicBrowserUIComponent? NotificationsBrowserUI { get; init; }
    public DynamicBrowserUIComponent? GalleryBrowserUI { get; init; }
    public UIComponent? ProfileTabbedHeaderUI { get; init; }

    // Templates of the notices, outside the screen's tree.
    public UIComponent? ModerationRejectedPrefab { get; init; }
    public UIComponent? ModerationApprovedPrefab { get; init; }
    public UIComponent? UploadFailedPrefab { get; init; }
}
