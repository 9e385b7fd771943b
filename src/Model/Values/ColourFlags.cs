namespace Quarvel.Model;

/// <summary>The kinds of material that a colour can stand for.</summary>
[Flags]
public enum ColourFlags
{
    None = 0,
    Transparent = 1,
    Metallic = 2,
    Diffuse = 4,
    Glitter = 8,
    Glow = 16,
    Hologram = 32,
    Opalescence = 64,
}
