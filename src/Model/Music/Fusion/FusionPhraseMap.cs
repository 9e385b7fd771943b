namespace Quarvel.Model;

/// <summary>Phrases for one instrument; the phrases themselves lie in the asset's files.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class FusionPhraseMap : IQuarvelAssetMetadata
{
    public AssetReference<FusionInstrument> InstrumentId { get; set; }
    public float HarmonyLookaheadBeats { get; set; }
}
