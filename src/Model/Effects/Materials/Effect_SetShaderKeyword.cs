namespace Quarvel.Model;

/// <summary>
/// Keeps a shader keyword on until stopped; globally when the target type is <see cref="TargetType.None"/>.
/// </summary>
public sealed class Effect_SetShaderKeyword : Effect
{
    public string Keyword { get; set; } = "_KEYWORD";

    /// <summary>Stored only; the keyword is switched on whatever this holds.</summary>
    public bool Value { get; set; } = true;
}
