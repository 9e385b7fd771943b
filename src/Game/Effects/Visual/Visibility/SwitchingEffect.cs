/*
 * Start gathers the components, and subclasses then turn them on and off together through Switch.
 * IsOn is the one state that all gathered parts share. Release restores it to true and empties the
 * list, both at Stop and before a new gathering.
 */
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>An effect that switches parts of its target off, and leaves them all on when it ends.</summary>
internal abstract class SwitchingEffect<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    private readonly List<Component> parts = [];

    protected bool IsOn { get; private set; } = true;

    /// <summary>
    /// Only GatherBandmates reads this, so for other targets just the renderers are switched.
    /// </summary>
    protected virtual bool IncludesColliders => false;

    private bool TargetsBandmates => Model.Target.Type is TargetType.AllBandmates or TargetType.SelectedBandmate
        or TargetType.NonSelectedBandmates or TargetType.BandMate1 or TargetType.BandMate2 or TargetType.BandMate3;

    public override void Start(SequenceContext sequenceContext)
    {
        // New parts must be gathered with IsOn true. If it were still false from an earlier run,
        // Switch(false) would return early and leave them visible.
        Release();
        if (TargetsBandmates)
            GatherBandmates();
        else
            parts.AddRange(FindTargets<Renderer>(Model.Target));
        base.Start(sequenceContext);
    }

    public override void Stop()
    {
        Release();
        base.Stop();
    }

    protected void Switch(bool on)
    {
        if (on == IsOn)
            return;

        IsOn = on;
        foreach (var part in parts)
        {
            // A part can be destroyed while the effect runs, and is then passed over.
            if (part.IsAlive())
                part.Enabled = on;
        }
    }

    private void Release()
    {
        // Has to precede Clear, because Switch walks the list. If the parts are already on, it
        // touches none of them.
        Switch(true);
        parts.Clear();
    }

    // A bandmate goes whole, with the costumes that it is not wearing now, whatever the target's path says.
    private void GatherBandmates()
    {
        foreach (var character in Runtime.Characters)
        {
            if (!GetIsCharacterTargetted(character) || character.GetRootObject() is not { } root)
                continue;

            // Inactive children are included so that a costume put on during the effect is
            // switched as well.
            parts.AddRange(root.GetAllInChildren<Renderer>(includeInactive: true));
            if (IncludesColliders)
                parts.AddRange(root.GetAllInChildren<Collider>(includeInactive: true));
        }
    }
}
