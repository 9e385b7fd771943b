namespace Quarvel.Model;

/// <summary>The features that a developer can make available.</summary>
public enum FeatureAvailability
{
    Bandmates = 0,
    Models = 1,
}
