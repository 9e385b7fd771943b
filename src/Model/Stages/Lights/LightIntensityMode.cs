namespace Quarvel.Model;

/// <summary>Whether lights keep their intensity, take one, or follow a curve.</summary>
public enum LightIntensityMode
{
    None = 0,
    Constant = 1,
    Curve = 2,
}
