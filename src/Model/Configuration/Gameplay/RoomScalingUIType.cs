namespace Quarvel.Model;

/// <summary>The controls with which the stage can be resized in the room.</summary>
public enum RoomScalingUIType
{
    Fixed = 0,
    Analogue = 1,
    Pinch = 2,
}
