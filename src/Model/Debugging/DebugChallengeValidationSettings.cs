namespace Quarvel.Model;

/// <summary>Developer switches for checking the definitions of activities.</summary>
public sealed class DebugChallengeValidationSettings
{
    public bool Enabled { get; set; }
    public ValidationFlags ChallengeValidationFlags { get; set; }
}
