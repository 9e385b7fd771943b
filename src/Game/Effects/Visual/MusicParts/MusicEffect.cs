using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>An effect that plays generated music. The parts that it makes are destroyed with it.</summary>
internal abstract class MusicEffect<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    private readonly List<FusionPartImpl> ownParts = [];

    protected static MusicController Music => QuarvelGlobals.MusicController;

    protected static double SongBeat => MusicController.CurrentSongPositionBeats;

    public override void Cleanup()
    {
        ownParts.ForEach(Runtime.DestroyFusionPart);
        ownParts.Clear();
    }

    protected static bool IsPlaying(FusionPartImpl? part) => part is not null && Music.IsFusionPartActive(part);

    /// <summary>Null when the reference is empty or names nothing. The effect then does without.</summary>
    protected QuarvelAssetHandle? FindAsset<TModel>(AssetReference<TModel> reference)
    {
        if (reference.Id <= 0)
            return null;
        if (QuarvelGlobals.AssetDatabase.FindAssetById(reference.Id) is { HasAsset: true } asset)
            return asset;

        Log.Error($"{this} of {Context.Ability.Name} goes without asset {reference}, which does not exist.");
        return null;
    }

    protected FusionPartImpl? CreatePart(AssetReference<FusionPart> reference)
    {
        if (FindAsset(reference) is not { } asset)
            return null;

        ownParts.Add(Runtime.CreateFusionPart(asset));
        return ownParts[^1];
    }

    protected List<FusionPartImpl> CreateParts(List<AssetReference<FusionPart>> references) =>
        [.. references.Select(CreatePart).OfType<FusionPartImpl>()];

    /// <summary>What the notes are posted on: the first target, or null for the song's own object.</summary>
    protected SceneObject? AttachObject(bool attachToTarget) =>
        attachToTarget ? FindTargets<SceneObject>(Model.Target).FirstOrDefault() : null;
}
