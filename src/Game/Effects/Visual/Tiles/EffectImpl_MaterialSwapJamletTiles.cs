using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Puts the tiles back on the scan base: the scanned ones blank, in one plain colour, and the others hidden.</summary>
internal sealed class EffectImpl_MaterialSwapJamletTiles(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_MaterialSwapJamletTiles>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        var plain = Model.Colour.ToSrgb();
        foreach (var tile in FindTargets<JamletTile>(Model.Target))
        {
            tile.Owner.ResetLocalPose();
            tile.Owner.Active = tile.Source() == JamletSource.Scanned;
            if (tile.Owner.Active)
                tile.Paint(plain, plain, icon: null);
        }

        base.Start(sequenceContext);
    }
}
