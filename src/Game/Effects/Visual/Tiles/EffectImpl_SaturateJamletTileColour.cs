/*
 * The base class calls TickTile with the time since a tile's turn began. The whiteout follows the
 * up curve until it reaches 1; the tile is then dressed and announced, and from the next tick it
 * follows the down curve. The coloured set holds the tiles past that peak.
 */
using Quarvel.Options.Localisation;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Flashes the scanned tiles where they lie. Each takes its colour and icon at the peak of its flash.</summary>
internal sealed class EffectImpl_SaturateJamletTileColour(QuarvelObject<Effect> definition, AbilityContext context)
    : TileParade<Effect_SaturateJamletTileColour>(definition, context)
{
    private readonly HashSet<JamletTile> coloured = [];

    protected override float TurnSeconds => Model.PerTileWhiteoutUp.EndTime() + Model.PerTileWhiteoutDown.EndTime();

    protected override string StopEvent => "UI_ScanningFlow_JamletReveal_2DTiles_Stop";

    public override void Stop()
    {
        // Must come before the base call, which clears Tiles.
        if (Model.DisableKeywordOnStop)
        {
            foreach (var material in Tiles.SelectMany(tile => tile.Materials()))
                material.DisableKeyword("_QUARVEL_DESATURATE");
        }

        base.Stop();
    }

    protected override void Begin(bool isFullBase)
    {
        coloured.Clear();
        if (Model.Randomise)
            Tiles.Shuffle();
        if (Tiles.Count > 0)
            TileCaptions.Current.Show(LanguageManager.GetLocString("Scanned Jamlets"));
    }

    protected override void TickTile(int turn, float time)
    {
        var tile = Tiles[turn];
        // The down curve is read from its own zero: with an up curve of 0.5 seconds, a time of 0.7
        // reads it at 0.2.
        var white = coloured.Contains(tile)
            ? Model.PerTileWhiteoutDown.Evaluate(time - Model.PerTileWhiteoutUp.EndTime())
            : Model.PerTileWhiteoutUp.Evaluate(time);
        tile.SetWhiteout(MathUtil.Clamp01(white));
        // Add fails for a tile already in the set, so it is dressed once per run even if the down
        // curve starts at 1.
        if (white < 1 || !coloured.Add(tile))
            return;

        tile.Dress(tile.SelectedId());
        tile.MusicalEnergyFX?.PlayAtSize(1);
        Announce(turn);
    }
}
