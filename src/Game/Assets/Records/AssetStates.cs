namespace Quarvel.Assets;

/// <summary>The platform that a file was built for.</summary>
internal enum AssetPlatform
{
    All = 0,
    Win64 = 1,
    Linux = 2,
    OSX = 3,
    IOS = 4,
    Android = 5,
}

/// <summary>How far the work on an asset has come.</summary>
internal enum AssetState
{
    InDevelopment = 0,
    Completed = 1,
    Deleted = 2,
}

/// <summary>How far the review of a variant has come.</summary>
internal enum AssetVariantState
{
    InDevelopment = 0,
    ReadyForReview = 1,
    Approved = 2,
    Rejected = 3,
    Deleted = 4,
}

/// <summary>Marks that the asset service puts on an asset.</summary>
[Flags]
internal enum AssetFlags
{
    None = 0,
    PreviewOnly = 1,
}
