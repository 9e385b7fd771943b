namespace Quarvel.Model;

/// <summary>Marks a text that players see, and that is therefore a key of the translation tables.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RequiresLocalisationAttribute : Attribute
{
    /// <summary>When set, each piece between these characters is translated by itself.</summary>
    public char SplitCharacter { get; set; }
}
