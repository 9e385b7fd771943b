namespace Quarvel.Model;

/// <summary>Whether lights keep their colour, take one, or blend between two.</summary>
public enum LightColourMode
{
    None = 0,
    Constant = 1,
    Curve = 2,
}
