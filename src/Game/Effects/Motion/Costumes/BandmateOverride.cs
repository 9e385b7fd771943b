/*
 * Prepares one item per eligible bandmate and then switches those items on and off without making
 * them again. A subclass calls Prepare, which fills the Prepared list; Start copies the pairs that
 * Chooses accepts into Applied and puts them on, Stop takes them off, and Cleanup releases the
 * items. Prepared lasts until Cleanup, while Applied holds what the present run has chosen.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>
/// An effect that prepares something for each bandmate that it could aim at, puts it on those that it does aim at, and takes it
/// off again when it stops. Bandmates who join later are never affected.
/// </summary>
internal abstract class BandmateOverride<T, TItem>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    protected List<(CharacterImpl Character, TItem Item)> Prepared { get; } = [];

    protected List<(CharacterImpl Character, TItem Item)> Applied { get; } = [];

    public override void Start(SequenceContext sequenceContext)
    {
        // A second start during a run would add the same pairs to Applied again.
        if (IsActive)
            return;

        foreach (var (character, item) in Prepared)
        {
            if (Chooses(character, item, sequenceContext))
                Applied.Add((character, item));
        }

        base.Start(sequenceContext);
        // An index loop, unlike foreach, does not throw if Apply leads to a change in Applied.
        for (var i = 0; i < Applied.Count; i++)
            Apply(Applied[i].Character, Applied[i].Item);
    }

    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(Applied.Count == 0);

    public override void Stop()
    {
        base.Stop();
        while (Applied is [var (character, item), ..])
        {
            // The pair leaves the list before Undo runs, so a nested Stop cannot undo it twice.
            Applied.RemoveAt(0);
            Undo(character, item);
        }
    }

    /// <summary>
    /// Releases without undoing, so Stop has to come first for items that are still on.
    /// </summary>
    public override void Cleanup()
    {
        foreach (var (_, item) in Prepared)
            Release(item);
        Prepared.Clear();
    }

    protected void Prepare(Func<CharacterImpl, TItem> make)
    {
        foreach (var character in Runtime.Characters)
        {
            if (CouldChoose(character))
                Prepared.Add((character, make(character)));
        }
    }

    protected virtual bool CouldChoose(CharacterImpl character) => GetIsCharacterPotentiallyTargetted(character);

    protected virtual bool Chooses(CharacterImpl character, TItem item, SequenceContext sequenceContext) =>
        GetIsCharacterTargetted(character);

    protected abstract void Apply(CharacterImpl character, TItem item);

    protected abstract void Undo(CharacterImpl character, TItem item);

    protected virtual void Release(TItem item) { }
}
