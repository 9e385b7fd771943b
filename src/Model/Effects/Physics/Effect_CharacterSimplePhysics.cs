namespace Quarvel.Model;

/// <summary>Makes the targeted characters rigid bodies until stopped.</summary>
public sealed class Effect_CharacterSimplePhysics : Effect;
