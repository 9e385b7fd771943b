/*
 * The constructor creates one source that serves every run: Start pushes it, Stop pops it and
 * Cleanup destroys it. When no asset is named, source stays null and the effect runs without
 * touching the picture.
 */
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Visual;

/// <summary>Shows another picture behind the stage while it runs: its own, or else the one that the band's stage names.</summary>
internal sealed class EffectImpl_SetLiveFeedSource : EffectImpl<Effect_SetLiveFeedSource>
{
    private readonly LivefeedSourceImpl? source;

    public EffectImpl_SetLiveFeedSource(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        // The effect's own asset wins if its id is above 0. Without a current band the fallback is
        // null, and no source is made.
        var assetId = Model.LiveFeedSource is { Id: > 0 } own
            ? own.Id
            : QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.StageConfig.LivefeedSourceAssetId;
        if (assetId is > 0 and long id)
            source = Runtime.CreateLivefeedSource(QuarvelGlobals.AssetDatabase.GetAssetById(id));
    }

    public override void Start(SequenceContext sequenceContext)
    {
        // Drawn again at each Start, so a restart may show another mesh.
        if (source is { CustomMeshCount: > 0 })
            source.CurrentCustomMeshIndex = Runtime.Random.Next(source.CustomMeshCount);
        // A restart while active must not push the source twice, because Stop pops it once.
        if (source is not null && !IsActive)
            Runtime.PushLivefeedSource(source);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        if (source is not null)
            Runtime.PopLivefeedSource(source);
        base.Stop();
    }

    public override void Cleanup()
    {
        if (source is not null)
            Runtime.DestroyLivefeedSource(source);
    }
}
