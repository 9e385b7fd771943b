namespace Quarvel.Engine.Audio;

/// <summary>Moves a global parameter whenever a state group enters a state.</summary>
public sealed record StateRule(string Group, string State, string Parameter, float Value, float Seconds);
