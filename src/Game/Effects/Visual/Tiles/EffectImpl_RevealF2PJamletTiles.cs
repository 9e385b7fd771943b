/*
 * Start chooses an asset for each targeted tile, lets Show put the tile over its screen slot at
 * full white, plays the bolts through Strike, and posts the sound and caption. Tick then drives
 * the white along WhiteoutDownCurve and finishes the effect at the curve's end. Both use the same
 * tile list and timer, which Start sets up for Tick.
 */
using Quarvel.Engine.Particles;
using Quarvel.Music;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;

namespace Quarvel.Effects.Visual;

/// <summary>Strikes the free tiles into their slots on the screen with two bolts and a white flash.</summary>
internal sealed class EffectImpl_RevealF2PJamletTiles(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_RevealF2PJamletTiles>(definition, context)
{
    private const int LeftBoltSlot = 2;
    private const int RightBoltSlot = 9;

    private readonly List<JamletTile> tiles = [];
    private float timer;

    private float EffectSize => TileSlots.Scale * Model.FXScale;

    public override void Start(SequenceContext sequenceContext)
    {
        FindTargets(tiles, Model.Target);
        var player = QuarvelGlobals.PlayerSettingsHandler;
        var isNewPlayer = !player.GetFTUECompleted();
        // Players who have not completed the FTUE draw from the configured list, the others from
        // their weekly random ids.
        var freeIds = isNewPlayer
            ? QuarvelGlobals.GameConfig.Jamlets.FTUEJamlets.ConvertAll(jamlet => jamlet.Id)
            : QuarvelGlobals.PlayerSettings.ConfigData.WeeklyRandomJamletAssetIds;
        foreach (var tile in tiles)
        {
            var freeId = player.GetWeeklyJamletIdForJamletIndex(tile.TileIndex, freeIds);
            // A tile from an activity keeps the asset selected in its slot; the others take the
            // free one.
            Show(tile, IsFromActivity(tile) ? tile.SelectedId() : freeId);
        }

        Strike("LeftBolt", LeftBoltSlot);
        Strike("RightBolt", RightBoltSlot);
        if (tiles.Count > 0)
            QuarvelGlobals.AudioController.PostAudioEvent("UI_ScanningFlow_JamletReveal_Randoms");

        if (!isNewPlayer)
        {
            // One activity tile among them is enough for the wider caption.
            TileCaptions.Current.Show(tiles.Exists(IsFromActivity)
                ? LanguageManager.GetLocString("Daily & Activity Jamlets")
                : LanguageManager.GetLocString("Daily Jamlets"));
        }

        timer = 0;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        timer += deltaTime;
        foreach (var tile in tiles)
            tile.SetWhiteout(Model.WhiteoutDownCurve.Evaluate(timer));
        return FinishedWhen(timer >= Model.WhiteoutDownCurve.EndTime());
    }

    private static bool IsFromActivity(JamletTile tile) => tile.Source() == JamletSource.Challenge;

    private void Show(JamletTile tile, long assetId)
    {
        var model = tile.Owner;
        model.Active = tile.SelectedId() != TileLayout.Duplicate;
        // A hidden tile, or one whose slot is not on the screen, is neither moved nor dressed; the
        // latter stays active where it was.
        if (!model.Active || TileSlots.PositionOf(tile.TileIndex) is not { } position)
            return;

        (model.Position, model.Rotation, model.LocalScale) = (position, TileSlots.Rotation, new(TileSlots.Scale));
        tile.SetWhiteout(1);
        tile.Dress(assetId);
        model.GetInChildren<ParticleEmitter>()?.PlayAtSize(EffectSize);
    }

    private void Strike(string path, int slot)
    {
        var bolts = new Target { Type = TargetType.SpawnedSceneProp, EffectId = Model.Target.EffectId, Path = path };
        foreach (var bolt in FindTargets<ParticleEmitter>(bolts))
        {
            // Without a screen position the bolt still plays, from where it already is.
            if (TileSlots.PositionOf(slot) is { } position)
                (bolt.Owner.Position, bolt.Owner.Rotation) = (position, TileSlots.Rotation);
            bolt.PlayAtSize(EffectSize);
        }
    }
}
