namespace Quarvel.Model;

/// <summary>Does nothing for a while, for others to wait on.</summary>
public sealed class Effect_WaitForSeconds : Effect
{
    public float TimeInSeconds { get; set; } = 1;
}
