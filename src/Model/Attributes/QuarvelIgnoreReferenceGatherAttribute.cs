namespace Quarvel.Model;

/// <summary>Keeps a member's references out of the document's dependencies, so that they are loaded only on demand.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class QuarvelIgnoreReferenceGatherAttribute : Attribute;
