/*
 * Prepares every costume of the selection for every eligible bandmate, then lets Chooses pass only
 * those whose index matches CostumeIndex. Start has to set that index before base.Start, which
 * does the choosing.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Puts on one of several costumes: the next in turn at each start, or any.</summary>
internal sealed class EffectImpl_CostumeChangeFromSelection : CostumeOverride<Effect_CostumeChangeFromSelection>
{
    private readonly Dictionary<CostumeImpl, int> indexOf = [];

    public EffectImpl_CostumeChangeFromSelection(QuarvelObject<Effect> definition, AbilityContext context)
        : base(definition, context)
    {
        // Each pass appends to the same Prepared list: 3 costumes for 4 bandmates give 12 pairs,
        // told apart by indexOf.
        foreach (var (index, choice) in Model.Costumes.Index())
        {
            Prepare(character =>
            {
                var costume = OverOwnClothes(character, choice);
                indexOf[costume] = index;
                return costume;
            });
        }
    }

    /// <summary>The choice of the latest start; -1 before the first.</summary>
    public int CostumeIndex { get; private set; } = -1;

    public override void Start(SequenceContext sequenceContext)
    {
        var count = Model.Costumes.Count;
        // Leaving here keeps a start during a run from moving the index on, and an empty selection
        // from reaching the division by zero below.
        if (IsActive || count == 0)
            return;

        // In sequence, 3 costumes go -1, 0, 1, 2, 0.
        CostumeIndex = Model.Sequential ? (CostumeIndex + 1) % count : Runtime.Random.Next(count);
        base.Start(sequenceContext);
    }

    protected override bool Chooses(CharacterImpl character, CostumeImpl item, SequenceContext sequenceContext) =>
        indexOf[item] == CostumeIndex && GetIsCharacterTargetted(character);
}
