namespace Quarvel.Model;

/// <summary>Makes the owning character leap up to the camera, hang there and jump back down.</summary>
public sealed class Effect_PerformanceCameraHang : Effect
{
    /// <summary>Stored only; it has no effect.</summary>
    public float JumpToCameraWaitTime { get; set; }

    public AssetReference<CharacterAnimation> CameraAnimationId { get; set; }
    public PlayAnimationSettings Settings { get; set; } = new() { Loop = true };
}
