namespace Quarvel.Engine.Rendering;

/// <summary>How a surface's colour is combined with what lies behind it.</summary>
public enum BlendMode
{
    Opaque,
    Alpha,

    /// <summary>As <see cref="Alpha"/>, for a colour that is already multiplied by its alpha.</summary>
    Premultiplied,

    /// <summary>Adds light, weighted by alpha.</summary>
    Additive,
    Multiply,

    /// <summary>Leaves the colour alone; with a depth write, the surface hides things without being seen.</summary>
    Invisible,
}

/// <summary>Which side of a triangle is left out. The front is the side from which its corners run clockwise.</summary>
public enum CullMode
{
    Back,
    Front,
    None,
}
