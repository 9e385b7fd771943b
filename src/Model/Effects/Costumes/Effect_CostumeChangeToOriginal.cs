namespace Quarvel.Model;

/// <summary>Dresses the targeted characters as they were authored, whatever the player chose, until stopped.</summary>
public sealed class Effect_CostumeChangeToOriginal : Effect;
