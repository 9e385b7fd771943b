namespace Quarvel.Model;

/// <summary>An ability that a character runs in a given situation.</summary>
[QuarvelAssetModel]
public sealed class CharacterBehaviour : Ability
{
    public LifetimeType LifetimeType { get; set; }

    /// <summary>The seconds that a one-shot behaviour lasts.</summary>
    public float Duration { get; set; }
}

/// <summary>Whether a behaviour stops itself.</summary>
public enum LifetimeType
{
    OneShot = 0,
    Persistent = 1,
}

/// <summary>The situations in the menus for which a character has a behaviour.</summary>
public enum FrontEndBehaviourType
{
    Wardrobe_Idle = 0,
    Wardrobe_ItemChanged = 1,
    FrontEndIdle = 2,
}

/// <summary>The situations in a performance for which a character has a behaviour.</summary>
public enum PerformanceBehaviourType
{
    Performance_FourthWall = 0,
    Performance_Movement = 1,
    Performance_CameraHang = 2,
}
