namespace Quarvel.Model;

/// <summary>The kinds of place on a stage where a character can stand.</summary>
public enum CharacterLocationType
{
    Unused = -1,
    Podium = 0,
    Instrument = 1,
    BackingDancer = 2,
    Crowd = 3,
    BackstageInteraction = 20,
}
