namespace Quarvel.Model;

/// <summary>A comparison with a named setting; documents may hold it, but nothing evaluates it.</summary>
public sealed class Condition_GlobalSetting : Condition
{
    public string? Key { get; set; }
    public ComparisonType Comparison { get; set; }
    public string? Value { get; set; }
}
