namespace Quarvel.Model;

/// <summary>Whether a tile fires once, runs for its duration, or stays on until it is pressed again.</summary>
public enum JamletTriggerType
{
    QuickFire = 0,
    Timed = 1,
    Persistent = 2,
}
