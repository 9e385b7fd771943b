namespace Quarvel.Model;

/// <summary>An instrument on which generated parts play; its sound lies in the asset's files.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class FusionInstrument : IQuarvelAssetMetadata;
