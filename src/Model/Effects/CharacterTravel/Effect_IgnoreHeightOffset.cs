namespace Quarvel.Model;

/// <summary>Cancels the height that costume parts add to the targeted characters, until stopped.</summary>
public sealed class Effect_IgnoreHeightOffset : Effect;
