namespace Quarvel.Model;

/// <summary>The faces that a head can show; the last eight are the mouth shapes of singing.</summary>
public enum FaceExpression
{
    Default = 0,
    Blink_0 = 1,
    Blink_1 = 2,
    Beaming = 3,
    Happy = 4,
    Joy = 5,
    Wink = 6,
    Wow = 7,
    Rhubarb_A = 8,
    Rhubarb_B = 9,
    Rhubarb_C = 10,
    Rhubarb_D = 11,
    Rhubarb_E = 12,
    Rhubarb_F = 13,
    Rhubarb_G = 14,
    Rhubarb_H = 15,
}
