namespace Quarvel.Model;

/// <summary>Characters, crowd and timings of a performance.</summary>
public sealed class PerformanceSettings
{
    public int NumCharacterDampingJobs { get; set; } = 3;
    public bool DisableCrowd { get; set; }
    public int MaxCrowdCharacters { get; set; } = 12;
    public bool DisableEpicMomentsInModelPlay { get; set; }
    public bool CharacterMovementInRoomScale { get; set; } = true;
    public bool CharacterMovementInModelPlay { get; set; } = true;

    /// <summary>The seconds between finding the stage model again and playing on.</summary>
    public float ModelTrackingLostCountdownDuration { get; set; } = 3;

    public float PerformanceUIAnimationDuration { get; set; } = 1;
}
