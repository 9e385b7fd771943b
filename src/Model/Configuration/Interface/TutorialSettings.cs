/*
 * Holds one tutorial reference for each feature and lets a caller pick one by its property name.
 * Find compares the name with the nameof of each property and returns what that property holds at
 * that moment. The match is exact and case-sensitive, so "BandsTutorial" finds a reference while
 * "bandsTutorial" gives null. A new property needs its own arm in Find, or its name gives null
 * too, and renaming a property also changes the string that Find accepts.
 */
namespace Quarvel.Model;

/// <summary>The tutorial of each feature.</summary>
public sealed class TutorialSettings
{
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> BandsTutorial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> GalleryTutorial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> PerformTutorial { get; set; }

    /// <summary>
    /// The one tutorial here that also carries the RequiredForFTUE mark.
    /// </summary>
    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Tutorial> ScanningTutorial { get; set; }

    /// <summary>
    /// Separate from ScanningTutorial; Find compares whole names, so the two are not
    /// interchangeable.
    /// </summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> ScanTutorial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> SocialTutorial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> UserProfileTutorial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> WelcomeTutorial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> SharingTutorial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> WhatsNewTutorial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Tutorial> ModelTutorial { get; set; }

    /// <summary>The member with exactly this name, or null.</summary>
    public AssetReference<Tutorial>? Find(string name) => name switch
    {
        nameof(BandsTutorial) => BandsTutorial,
        nameof(GalleryTutorial) => GalleryTutorial,
        nameof(PerformTutorial) => PerformTutorial,
        nameof(ScanningTutorial) => ScanningTutorial,
        nameof(ScanTutorial) => ScanTutorial,
        nameof(SocialTutorial) => SocialTutorial,
        nameof(UserProfileTutorial) => UserProfileTutorial,
        nameof(WelcomeTutorial) => WelcomeTutorial,
        nameof(SharingTutorial) => SharingTutorial,
        nameof(WhatsNewTutorial) => WhatsNewTutorial,
        nameof(ModelTutorial) => ModelTutorial,
        _ => null,
    };
}
