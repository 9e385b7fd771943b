namespace Quarvel.Model;

/// <summary>Marks a reference whose asset the first-run experience needs.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RequiredForFTUEAttribute : Attribute;
