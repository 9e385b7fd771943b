namespace Quarvel.Model;

/// <summary>The passages and tempos in which a part of a style change may play.</summary>
public sealed class FusionFilter
{
    public bool FilterIntensity { get; set; }
    public MusicIntensity IntensityMin { get; set; }
    public MusicIntensity IntensityMax { get; set; } = MusicIntensity.High;
    public bool FilterSections { get; set; }
    public List<SongSection> ActiveSections { get; set; } = [];
    public SongPart LinkedPart { get; set; }
    public bool InvertPartLink { get; set; }
    public double TempoBoundLower { get; set; }
    public double TempoBoundUpper { get; set; } = 1000;
}
