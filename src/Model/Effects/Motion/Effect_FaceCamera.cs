namespace Quarvel.Model;

/// <summary>Turns the targets to face the main camera.</summary>
public sealed class Effect_FaceCamera : TurnEffect;
