namespace Quarvel.Model;

/// <summary>Does nothing and finishes at once.</summary>
public sealed class Effect_UISongInfo : Effect;
