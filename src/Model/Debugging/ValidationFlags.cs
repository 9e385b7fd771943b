/*
 * Gives each problem its own bit, so one value can hold several: UnsetDisplayName with UnsetClass
 * is 4 + 16 = 20. A new problem needs the next unused power of two, 262144.
 */
namespace Quarvel.Model;

/// <summary>The problems that an activity's definition can have.</summary>
[Flags]
public enum ValidationFlags
{
    /// <summary>
    /// Test for this with ==, since HasFlag(None) is true for every value.
    /// </summary>
    None = 0,
    Expired = 1,
    NotImplemented = 2,
    UnsetDisplayName = 4,
    UnsetDescription = 8,
    UnsetClass = 16,
    UnsetCategory = 32,
    UnsetType = 64,
    UnsetSubType = 128,
    InvalidProvidedAssets = 256,
    InvalidRewardAssets = 512,
    InvalidConditionAssets = 1024,
    TypeAndSubTypeMismatch = 2048,
    InvalidSubchallenges = 4096,
    InvalidConditionTags = 8192,
    BothTagsAndAssetsUsed = 16384,
    InvalidPerformanceAbility = 32768,
    AssetsORTagsUsedInCameraAction = 65536,
    InvalidCameraAction = 131072,
}
