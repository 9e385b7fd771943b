namespace Quarvel.Model;

/// <summary>A set-up of the bus sampler that samples the sung words of one song.</summary>
public sealed class BusSamplerConfig_LyricWords
{
    public string? SongName { get; set; }

    /// <summary>Whether words are picked automatically instead of from <see cref="WordList"/>.</summary>
    public bool AutomaticWordSelection { get; set; }

    public List<BusSamplerWord> WordList { get; set; } = [];
    public int WordSelectionBuffer { get; set; } = 10;
    public int SampleAttackTimeMS { get; set; } = 50;
    public float MinWordGapMS { get; set; } = 2;
    public bool IsDefault { get; set; }
}
