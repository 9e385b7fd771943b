/*
 * Orders the profile's states: IsActive counts those after Disabled as active.
 */
namespace Quarvel.Profile;

internal enum ProfileControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Profile,
    Profile_Player,
    Profile_Friend,
    Info,
    Info_Friends,
    Info_FriendsList,
    Info_FriendsSearch,
    Info_Notifications,
}
