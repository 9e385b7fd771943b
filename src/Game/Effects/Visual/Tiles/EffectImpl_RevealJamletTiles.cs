/*
 * The base class finds the tiles and calls Begin, which settles their order and records a Flight
 * for each with its starting pose and destination. TickTile then gets the time since a tile's turn
 * began: it moves the tile along the curve, applies the whiteout and, once, calls Land. A turn
 * number indexes both Tiles and the flights, so the order must not change after Begin.
 */
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;

namespace Quarvel.Effects.Visual;

/// <summary>Flies the scanned tiles from the scan base to their slots on the screen, where each lands with a flash.</summary>
internal sealed class EffectImpl_RevealJamletTiles(QuarvelObject<Effect> definition, AbilityContext context)
    : TileParade<Effect_RevealJamletTiles>(definition, context)
{
    private readonly List<JamletTile> freeTiles = [];
    private List<Flight> flights = [];
    private Quaternion landedRotation;

    protected override float TurnSeconds => Model.PerTileTranslation.EndTime() + Model.PerTileImpactWhiteout.EndTime();

    protected override string StopEvent => "UI_ScanningFlow_JamletReveal_3DTiles_Stop";

    protected override void Begin(bool isFullBase)
    {
        FindTargets(freeTiles, Model.F2PTilesTarget);
        if (Model.Randomise)
            Tiles.Shuffle();
        if (Model.Randomise && isFullBase)
            AlternateSides();

        landedRotation = TileSlots.Rotation;
        flights = Tiles.ConvertAll(tile =>
        {
            // On a base that is not full, only scanned tiles at indices 1, 3 and 5 fly. The others
            // get a null destination: they stay put, yet still flash and land in their turn.
            var hasSlot = isFullBase || (tile.TileIndex is 1 or 3 or 5 && tile.Source() == JamletSource.Scanned);
            return new Flight(tile.Owner.Position, tile.Owner.Rotation, hasSlot ? TileSlots.PositionOf(tile.TileIndex) : null);
        });
    }

    protected override void TickTile(int turn, float time)
    {
        var (tile, flight) = (Tiles[turn], flights[turn]);
        // HasLeft keeps this to the first tick of the turn, though the method runs again on later
        // ones.
        if (!flight.HasLeft)
            Announce(turn);
        flight.HasLeft = true;

        if (flight.To is { } slot)
        {
            var progress = MathUtil.Clamp01(Model.PerTileTranslation.Evaluate(time));
            tile.Owner.Position = Vector3.Lerp(flight.From, slot, progress);
            tile.Owner.Rotation = Quaternion.Slerp(flight.FromRotation, landedRotation, progress);
            tile.Owner.LocalScale = new(MathUtil.Lerp(1, TileSlots.Scale, progress));
        }

        if (time >= Model.PerTileWhiteoutStartTime)
            tile.SetWhiteout(Model.PerTileImpactWhiteout.Evaluate(time - Model.PerTileWhiteoutStartTime));

        if (time >= Model.PerTileImpactFXStartTime && !flight.HasLanded)
        {
            flight.HasLanded = true;
            Land(tile);
        }
    }

    private void Land(JamletTile tile)
    {
        // The free tile of the same index belongs to the same slot, so it is hidden as the scanned
        // one lands.
        freeTiles.Find(free => free.TileIndex == tile.TileIndex)?.Owner.Active = false;
        tile.ImpactFX?.PlayAtSize(TileSlots.Scale);
    }

    private void AlternateSides()
    {
        // Deals the two sides out in turn, keeping the order within each: low tiles A, B, C and
        // high tiles D, E become A, D, B, E, C. The list must be complete before Tiles is cleared,
        // since the query reads from Tiles.
        List<JamletTile> alternating =
        [
            .. Tiles.GroupBy(tile => tile.TileIndex < TileLayout.SlotCount / 2)
                .OrderByDescending(side => side.Key)
                .SelectMany(side => side.Index())
                .OrderBy(entry => entry.Index)
                .Select(entry => entry.Item),
        ];
        Tiles.Clear();
        Tiles.AddRange(alternating);
    }

    private sealed record Flight(Vector3 From, Quaternion FromRotation, Vector3? To)
    {
        public bool HasLeft { get; set; }

        public bool HasLanded { get; set; }
    }
}
