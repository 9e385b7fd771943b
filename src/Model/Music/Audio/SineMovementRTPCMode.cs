namespace Quarvel.Model;

/// <summary>The component of a sine movement that feeds an audio parameter.</summary>
public enum SineMovementRTPCMode
{
    None = 0,
    TranslationX = 1,
    TranslationY = 2,
    TranslationZ = 3,
    RotationX = 4,
    RotationY = 5,
    RotationZ = 6,
    ScaleX = 7,
    ScaleY = 8,
    ScaleZ = 9,
}
