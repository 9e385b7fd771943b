namespace Quarvel.Model;

/// <summary>Draws the targets again in the highlight passes.</summary>
public sealed class Effect_ObjectHighlight : RedrawEffect;
