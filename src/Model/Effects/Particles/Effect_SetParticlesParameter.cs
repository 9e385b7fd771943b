namespace Quarvel.Model;

/// <summary>Sets an attribute of the target particles from the members that <see cref="ParamType"/> selects.</summary>
public sealed class Effect_SetParticlesParameter : Effect
{
    public string? AttributeName { get; set; }
    public ParticleParamType ParamType { get; set; }
    public Curve Value_Float1 { get; set; } = new();
    public Curve Value_Float2_X { get; set; } = new();
    public Curve Value_Float2_Y { get; set; } = new();
    public Curve Value_Float3_X { get; set; } = new();
    public Curve Value_Float3_Y { get; set; } = new();
    public Curve Value_Float3_Z { get; set; } = new();
    public Curve Value_Float4_X { get; set; } = new();
    public Curve Value_Float4_Y { get; set; } = new();
    public Curve Value_Float4_Z { get; set; } = new();
    public Curve Value_Float4_W { get; set; } = new();
    public bool Value_Bool { get; set; }
    public Curve Value_Int1 { get; set; } = new();
    public Curve Value_Int2_X { get; set; } = new();
    public Curve Value_Int2_Y { get; set; } = new();
    public Curve Value_Int3_X { get; set; } = new();
    public Curve Value_Int3_Y { get; set; } = new();
    public Curve Value_Int3_Z { get; set; } = new();
    public Curve Value_Int4_X { get; set; } = new();
    public Curve Value_Int4_Y { get; set; } = new();
    public Curve Value_Int4_Z { get; set; } = new();
    public Curve Value_Int4_W { get; set; } = new();

    /// <summary>The first run uses the first entry; each stop picks the one for the next run.</summary>
    public List<Colour> Colours { get; set; } = [];

    public ColourSelection ColourSelectionType { get; set; }
}

/// <summary>The type of a particle attribute.</summary>
public enum ParticleParamType
{
    Float1 = 0,
    Float2 = 1,
    Float3 = 2,
    Float4 = 3,
    Bool = 4,
    Int1 = 5,
    Int2 = 6,
    Int3 = 7,
    Int4 = 8,
    Colour = 9,
}

/// <summary>How a particle colour is picked for the next run.</summary>
public enum ColourSelection
{
    Random = 0,
    Sequential = 1,
}
