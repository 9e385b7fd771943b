namespace Quarvel.Model;

/// <summary>
/// Fires <see cref="TriggerType.Reveal"/> at the targeted characters and lasts until their reveal sequences end.
/// </summary>
public sealed class Effect_Reveal : Effect;
