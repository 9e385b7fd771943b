namespace Quarvel.Engine.Physics;

/// <summary>A touch, as one of the two objects feels it.</summary>
/// <param name="Other">The other body's object, or the fixed collider's.</param>
/// <param name="OtherBody">None for a fixed collider.</param>
/// <param name="Point">Where they first touched, in the world.</param>
/// <param name="Normal">Out of the other object, towards this one.</param>
public sealed record Collision(SceneObject Other, RigidBody? OtherBody, Vector3 Point, Vector3 Normal);

/// <summary>A component that hears of touches. It sits beside the rigid body, or beside a fixed collider.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);

    void OnCollisionExit(Collision collision);
}
