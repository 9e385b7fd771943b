/*
 * Creates, lists and releases three kinds of generated music object: parts, style changes and
 * phrase maps. Each create method lists the new object before calling its Init, and the caller
 * keeps the returned reference to destroy it later. Destroying accepts null and acts only on an
 * object that is still listed, so repeating the call does nothing.
 */
using Quarvel.Assets;
using Quarvel.Music;

namespace Quarvel.Performance.Runtime;

// The generated music that the performance's effects own.
internal sealed partial class PerformanceSystem
{
    private readonly List<FusionPartImpl> fusionParts = [];
    private readonly List<FusionStyleChangeImpl> fusionStyleChanges = [];
    private readonly List<FusionPhraseMapImpl> fusionPhraseMaps = [];

    /// <summary>
    /// A read-only view of the live list, not a snapshot: later creates and destroys show through
    /// it.
    /// </summary>
    public IReadOnlyList<FusionPartImpl> FusionParts => fusionParts;

    public IReadOnlyList<FusionStyleChangeImpl> FusionStyleChanges => fusionStyleChanges;

    public IReadOnlyList<FusionPhraseMapImpl> FusionPhraseMaps => fusionPhraseMaps;

    public FusionPartImpl CreateFusionPart(QuarvelAssetHandle assetHandle) => AddFusionPart(new FusionPartImpl(assetHandle));

    public FusionPartImpl CreateFusionPart(FusionPartData data, long? instrumentAssetId = null) =>
        AddFusionPart(new FusionPartImpl(data, instrumentAssetId));

    public void DestroyFusionPart(FusionPartImpl? part)
    {
        MusicController? music = QuarvelGlobals.Find<MusicController>();
        // The part leaves the list whether or not it is playing. Stop runs only when a
        // MusicController exists and reports the part active; without a controller the comparison
        // with true fails.
        if (part is not null && fusionParts.Remove(part) && music?.IsFusionPartActive(part) == true)
            part.Stop();
    }

    public FusionStyleChangeImpl CreateFusionStyleChange(QuarvelAssetHandle assetHandle)
    {
        var styleChange = new FusionStyleChangeImpl(assetHandle);
        fusionStyleChanges.Add(styleChange);
        styleChange.Init();
        return styleChange;
    }

    public void DestroyFusionStyleChange(FusionStyleChangeImpl? styleChange)
    {
        if (styleChange is not null && fusionStyleChanges.Remove(styleChange))
            styleChange.Cleanup();
    }

    public FusionPhraseMapImpl CreateFusionPhraseMap(QuarvelAssetHandle assetHandle)
    {
        var phraseMap = new FusionPhraseMapImpl(assetHandle);
        fusionPhraseMaps.Add(phraseMap);
        phraseMap.Init();
        return phraseMap;
    }

    public void DestroyFusionPhraseMap(FusionPhraseMapImpl? phraseMap)
    {
        if (phraseMap is not null && fusionPhraseMaps.Remove(phraseMap))
            phraseMap.Cleanup();
    }

    /// <summary>
    /// Both CreateFusionPart overloads end here, so asset-based and data-based parts are listed and
    /// initialised alike.
    /// </summary>
    private FusionPartImpl AddFusionPart(FusionPartImpl part)
    {
        fusionParts.Add(part);
        part.Init();
        return part;
    }
}
