namespace Quarvel.Model;

/// <summary>Limits and looks shared by all stages.</summary>
public sealed class StageSettings
{
    public int MaxStageConfigs { get; set; } = 1;
    public float TotemPulseFXOpacity { get; set; } = 0.075f;
}
