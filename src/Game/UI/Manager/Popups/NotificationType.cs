/*
 * Values count up from 0 by position, so inserting a member renumbers those after it.
 */
namespace Quarvel.UI;

/// <summary>What a notice is about.</summary>
internal enum NotificationType
{
    Offline,
    UploadCancelled,
    UploadSucceeded,
    UploadFailed,
    UGCInModeration,
    UGCApproved,
    UGCRejected,
    FriendRequestReceived,
    FriendRequestAccepted,
}
