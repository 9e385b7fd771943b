namespace Quarvel.Model;

/// <summary>The moments at which a sequence can start.</summary>
public enum TriggerType
{
    Beat = 0,
    Bar = 1,
    SongStart = 2,
    SongExit = 3,
    Activate = 4,
    Deactivate = 5,
    Reveal = 6,
    CollisionEnter = 7,
    CollisionExit = 8,
    Extend = 9,
    Custom = 10,
    EpicMomentIntroFinished = 11,
    Unreveal = 12,
    Kill = 13,
}
