namespace Quarvel.Model;

/// <summary>Keeps the targeted characters from singing along until stopped.</summary>
public sealed class Effect_SuppressLipsync : Effect;
