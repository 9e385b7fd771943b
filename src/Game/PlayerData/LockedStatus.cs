namespace Quarvel.PlayerData;

/// <summary>Which assets a query wants, by whether the player has unlocked them.</summary>
internal enum LockedStatus
{
    Locked = 0,
    Unlocked = 1,
    Any = 2,
}
