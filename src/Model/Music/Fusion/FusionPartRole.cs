namespace Quarvel.Model;

/// <summary>The musical job of a generated part.</summary>
public enum FusionPartRole
{
    Undefined = 0,
    Drums = 1,
    Bass = 2,
    Accompaniment = 3,
    Melody = 4,
    Percussion = 5,
    FX = 6,
}
