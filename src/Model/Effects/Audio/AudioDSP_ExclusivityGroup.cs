namespace Quarvel.Model;

/// <summary>Kinds of bus effect of which only one may run at a time.</summary>
[Flags]
public enum AudioDSP_ExclusivityGroup
{
    None = 0,
    PitchShift_Vocal = 1,
    PitchShift_Backing = 2,
    FX_Vocal = 4,
    FX_Backing = 8,
    Filter_Vocal = 16,
    Filter_Backing = 32,
}
