namespace Quarvel.Model;

/// <summary>A step of a scale, from its root.</summary>
public enum ScaleDegree
{
    I = 0,
    II = 1,
    III = 2,
    IV = 3,
    V = 4,
    VI = 5,
    VII = 6,
}
