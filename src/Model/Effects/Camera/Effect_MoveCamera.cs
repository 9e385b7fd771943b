namespace Quarvel.Model;

/// <summary>Places the main camera and finishes at once.</summary>
public sealed class Effect_MoveCamera : Effect
{
    /// <summary>In world space.</summary>
    public Vector3 Destination { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>The vertical field of view in degrees.</summary>
    public int Fov { get; set; }
}
