namespace Quarvel.Music;

/// <summary>One step of a sequence, with the parts that it chooses among.</summary>
internal sealed class FusionSequencerItem
{
    private int lastPlayed = -1;

    public FusionSequencerItem(FusionSequenceItem definition, Func<AssetReference<FusionPart>, FusionPartImpl> createPart)
    {
        Definition = definition;
        Parts = definition.Parts.ConvertAll(candidate => createPart(candidate.FusionPartId));
        foreach (FusionPartImpl part in Parts)
            part.Loop = definition.LoopCount == -1;
    }

    public FusionSequenceItem Definition { get; }

    public List<FusionPartImpl> Parts { get; }

    /// <summary>Two parts take turns; of more, one is drawn by weight.</summary>
    public FusionPartImpl? GetPart()
    {
        if (Parts.Count <= 2)
            return Parts.Count == 0 ? null : Parts[lastPlayed = (lastPlayed + 1) % Parts.Count];

        double draw = QuarvelGlobals.PerformanceSystem.Random.NextDouble() * Definition.Parts.Sum(part => part.PartWeighting);
        for (int i = 0; i < Parts.Count; i++)
        {
            draw -= Definition.Parts[i].PartWeighting;
            if (draw < 0)
                return Parts[i];
        }

        return null;
    }
}
