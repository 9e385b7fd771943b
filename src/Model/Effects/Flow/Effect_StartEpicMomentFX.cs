namespace Quarvel.Model;

/// <summary>Runs the owning character's epic-moment effects until stopped.</summary>
public sealed class Effect_StartEpicMomentFX : Effect;
