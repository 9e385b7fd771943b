namespace Quarvel.Engine.Rendering;

/// <summary>Objects are drawn in two groups, by whether their own material blends.</summary>
[Flags]
public enum Surfaces
{
    Opaque = 1,
    Transparent = 2,
    All = Opaque | Transparent,
}

/// <summary>Which of the objects that a camera sees to draw, and how.</summary>
public readonly record struct DrawFilter(int Layers, Surfaces Surfaces)
{
    /// <summary>Drawn instead of the objects' own materials.</summary>
    public Material? Material { get; init; }

    /// <summary>A keyword that is on for this draw. Materials whose shader doesn't know it are left out.</summary>
    public string? ShaderPass { get; init; }

    /// <summary>Writes depth and doesn't blend, whatever the materials say.</summary>
    public bool Solid { get; init; }
}
