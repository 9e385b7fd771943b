namespace Quarvel.PlayerData;

/// <summary>What the player stands figures and tiles on to scan them.</summary>
internal enum ScanStation
{
    Digital = 0,
    Mini = 1,
    Jamdock = 2,
}
