namespace Quarvel.Model;

/// <summary>Plays a part generated from the song's harmony.</summary>
public sealed class Effect_FusionHarmonyPart : Effect
{
    public HarmonyFusionPart HarmonyPart { get; set; } = new();
}
