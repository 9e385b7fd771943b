using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Fires custom triggers in batches, until as many as allowed have gone. A negative limit is none.</summary>
internal sealed class TriggerQuota(EffectImpl effect, int perBatch, int limit, IReadOnlyList<string?> names)
{
    private int fired;

    public bool IsSpent => limit >= 0 && fired >= limit;

    public void Reset() => fired = 0;

    /// <summary>The names take turns. A sequence that one of them starts may stop the effect, which ends the batch.</summary>
    public void FireBatch()
    {
        for (var i = 0; i < perBatch && effect.IsActive && !IsSpent; i++)
        {
            var name = names.Count > 0 ? names[fired % names.Count] : "";
            fired++;
            effect.Context.FireCustomTrigger(name);
        }
    }
}
