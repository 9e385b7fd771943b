namespace Quarvel.PlayerData;

/// <summary>How the player answered a request for a permission.</summary>
internal enum PermissionStatus
{
    NotRequested = 0,
    Rejected = 1,
    Approved = 2,
}
