/*
 * Numbers the places from 0 without gaps, with Preview apart at -1.
 */
namespace Quarvel.Model;

/// <summary>The named places of a stage at which props appear.</summary>
public enum SceneLocations
{
    Preview = -1,
    Overhead = 0,
    Burst = 1,
    OffStageLeft = 2,
    OffStageRight = 3,
    Environment = 4,
    PropSmall = 5,
    PropMedium = 6,
    PropLarge = 7,
    ScatterSmall = 8,
    PortalExit = 9,
    BurstAlternate = 10,
    Floor = 11,
    Backdrop = 12,
    StageHead = 13,
    StageTotemLargeLeft = 14,
    StageTotemLargeRight = 15,
    StageTotemSmallLeft = 16,
    StageTotemSmallRight = 17,
    StageTotemLightsLeft = 18,
    StageTotemLightsRight = 19,
    /// <summary>
    /// One above the last place, 19, so it equals the number of places from 0 up.
    /// </summary>
    _Count = 20,
}
