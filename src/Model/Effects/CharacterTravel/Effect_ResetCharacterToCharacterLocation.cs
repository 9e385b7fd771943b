namespace Quarvel.Model;

/// <summary>Puts the targeted characters straight back in their places.</summary>
public sealed class Effect_ResetCharacterToCharacterLocation : Effect;
