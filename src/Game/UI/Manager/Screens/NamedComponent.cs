namespace Quarvel.UI;

/// <summary>A part of a screen, or a template that the screen carries, under the key by which others find it.</summary>
internal readonly record struct NamedComponent(string Key, Component Component);
