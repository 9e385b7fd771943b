namespace Quarvel.Activities;

/// <summary>
/// The running kinds of activity, by the names that an activity's type and subtype make: "ChallengeImpl_", the type, "_",
/// the subtype. A pair that is not listed has no kind, and such an activity cannot be run.
/// </summary>
internal static class ChallengeKinds
{
    private static readonly Dictionary<string, Func<ChallengeImpl>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(ChallengeImpl_Bandmate_Performance)] = () => new ChallengeImpl_Bandmate_Performance(),
        [nameof(ChallengeImpl_Band_Performance)] = () => new ChallengeImpl_Band_Performance(),
        [nameof(ChallengeImpl_Standalone_Performance)] = () => new ChallengeImpl_Standalone_Performance(),
        [nameof(ChallengeImpl_Bandmate_Photoshoot)] = () => new ChallengeImpl_Bandmate_Photoshoot(),
        [nameof(ChallengeImpl_Band_Photoshoot)] = () => new ChallengeImpl_Band_Photoshoot(),
        [nameof(ChallengeImpl_Standalone_Photoshoot)] = () => new ChallengeImpl_Standalone_Photoshoot(),
        [nameof(ChallengeImpl_Bandmate_Wardrobe)] = () => new ChallengeImpl_Bandmate_Wardrobe(),
        [nameof(ChallengeImpl_Band_Wardrobe)] = () => new ChallengeImpl_Band_Wardrobe(),
        [nameof(ChallengeImpl_Standalone_Wardrobe)] = () => new ChallengeImpl_Standalone_Wardrobe(),
        [nameof(ChallengeImpl_Band_Promo)] = () => new ChallengeImpl_Band_Promo(),
        [nameof(ChallengeImpl_Band_Record)] = () => new ChallengeImpl_Band_Record(),
        [nameof(ChallengeImpl_Band_Tour)] = () => new ChallengeImpl_Band_Tour(),
    };

    /// <summary>A new kind of that name, not yet initialised; null when there is none.</summary>
    public static ChallengeImpl? Find(string name) => Kinds.TryGetValue(name, out var create) ? create() : null;
}

internal sealed class ChallengeImpl_Bandmate_Performance : PerformanceChallengeImpl;

internal sealed class ChallengeImpl_Band_Performance : PerformanceChallengeImpl;

internal sealed class ChallengeImpl_Standalone_Performance : PerformanceChallengeImpl;

internal sealed class ChallengeImpl_Bandmate_Photoshoot : ChallengeImpl_Photoshoot;

internal sealed class ChallengeImpl_Band_Photoshoot : ChallengeImpl_Photoshoot;

internal sealed class ChallengeImpl_Standalone_Photoshoot : ChallengeImpl_Photoshoot;

internal sealed class ChallengeImpl_Bandmate_Wardrobe : ChallengeImpl_Wardrobe;

internal sealed class ChallengeImpl_Band_Wardrobe : ChallengeImpl_Wardrobe;

internal sealed class ChallengeImpl_Standalone_Wardrobe : ChallengeImpl_Wardrobe;

internal sealed class ChallengeImpl_Band_Promo : ChallengeImpl_Band;

internal sealed class ChallengeImpl_Band_Record : ChallengeImpl_Band;

internal sealed class ChallengeImpl_Band_Tour : ChallengeImpl_Band;
