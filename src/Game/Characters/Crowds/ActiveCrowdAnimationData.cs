namespace Quarvel.Characters;

/// <summary>A request on a crowd character's animation stack. It does not own its animation.</summary>
internal sealed class ActiveCrowdAnimationData
{
    public required CrowdAnimationImpl Animation { get; set; }
    public PlayAnimationSettings Settings { get; set; } = PlayAnimationSettings.Default;
    public StopAnimationSettings StopSettings { get; set; } = StopAnimationSettings.Default;
}
