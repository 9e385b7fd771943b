namespace Quarvel.Model;

/// <summary>Camera start-up and floor detection.</summary>
public sealed class ARSettings
{
    /// <summary>The fraction of the screen's height from which the floor is looked for.</summary>
    public float FloorDetectionScreenHeight { get; set; } = 0.3f;

    /// <summary>How long the first camera frame may take before tracking is restarted.</summary>
    public float InitialTimeoutForValidCameraSeconds { get; set; } = 0.2f;

    public float TimeoutForValidCameraRetryMultiplier { get; set; } = 2;
    public float TimeoutForValidCameraAbortTimeSeconds { get; set; } = 10;
    public int TimeoutForValidCameraRetryCount { get; set; } = 5;
}
