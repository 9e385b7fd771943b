namespace Quarvel.Model;

/// <summary>The ways in which a style change can alter the song.</summary>
public enum FusionStyleChangeType
{
    StyleChange = 0,
    Revoice = 1,
    Mix = 2,
    Interrupter = 3,
    Accompaniment = 4,
}
