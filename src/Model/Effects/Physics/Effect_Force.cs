namespace Quarvel.Model;

/// <summary>Pushes the target bodies.</summary>
public sealed class Effect_Force : ContinuousForceEffect;
