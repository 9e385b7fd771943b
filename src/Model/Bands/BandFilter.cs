namespace Quarvel.Model;

/// <summary>An ability that is applied to the band's picture.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class BandFilter : Ability, IRewardAsset;
