namespace Quarvel.Characters;

/// <summary>A request on a bandmate's animation stack. It does not own its animation.</summary>
internal sealed class ActiveCharacterAnimationData
{
    public required CharacterAnimationImpl Animation { get; set; }
    public PlayAnimationSettings Settings { get; set; } = PlayAnimationSettings.Default;

    /// <summary>How it ends when it leaves the stack and nothing takes over.</summary>
    public StopAnimationSettings StopSettings { get; set; } = StopAnimationSettings.Default;

    /// <summary>Called each time the request comes to the top and starts to play.</summary>
    public Action? OnPlayCallback { get; set; }
}
