namespace Quarvel.Model;

/// <summary>Stored only; <see cref="Effect_EnterCharacter"/> is what brings the band on.</summary>
public sealed class Effect_SpawnBandmates : Effect;
