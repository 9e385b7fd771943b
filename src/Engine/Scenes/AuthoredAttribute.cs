namespace Quarvel.Engine.Scenes;

/// <summary>
/// On a field or auto-property that is not public: it is part of what a template says, so copies and bundles carry it.
/// On a class: each copy of a template gets its own instance, where otherwise all would share one.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class AuthoredAttribute : Attribute;

/// <summary>On a public member: it is the state of a running object, which a copy starts afresh.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TransientAttribute : Attribute;
