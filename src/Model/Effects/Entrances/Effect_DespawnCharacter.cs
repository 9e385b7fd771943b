namespace Quarvel.Model;

/// <summary>Takes the targeted band characters off the stage and finishes.</summary>
public sealed class Effect_DespawnCharacter : Effect;
