namespace Quarvel.Model;

/// <summary>The occasions for which a stage can have lighting of its own.</summary>
public enum LightingType
{
    Default = 0,
    BandView = 1,
    Icon = 2,
}
