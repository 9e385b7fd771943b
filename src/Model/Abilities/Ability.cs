namespace Quarvel.Model;

/// <summary>The unit of stage behaviour: effects, and the sequences that start and stop them.</summary>
[QuarvelAssetModel]
public class Ability : IQuarvelAssetMetadata
{
    [QuarvelIgnoreReferenceGather]
    public AssetReference<SceneProp>? PreviewScenePropId { get; set; }

    public List<QuarvelObject<Effect>> Effects { get; set; } = [];
    public List<QuarvelObject<Sequence>> Sequences { get; set; } = [];

    /// <summary>How many activations may run at once.</summary>
    public int MaxActivations { get; set; } = 1;

    /// <summary>Whether an activation beyond the limit extends the first running one.</summary>
    public bool CanBeExtended { get; set; }

    private protected void EnsureSequence(TriggerType trigger)
    {
        if (!Sequences.Exists(sequence => sequence.Model?.TriggerType == trigger))
        {
            Sequences.Add(Sequence.On(trigger));
        }
    }
}
