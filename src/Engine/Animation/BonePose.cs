/*
 * Carries a bone's local transform between the scene and the animation code, as a value that can
 * be blended without touching the scene.
 */
namespace Quarvel.Engine.Animation;

/// <summary>Where a bone is, relative to its parent.</summary>
public record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static BonePose Of(SceneObject bone) => new(bone.LocalPosition, bone.LocalRotation, bone.LocalScale);

    /// <summary>
    /// Quaternion.Lerp takes the shorter arc and normalises; a share of 0 gives from, 1 gives to.
    /// </summary>
    public static BonePose Lerp(in BonePose from, in BonePose to, float share) => new(
        Vector3.Lerp(from.Position, to.Position, share),
        Quaternion.Lerp(from.Rotation, to.Rotation, share),
        Vector3.Lerp(from.Scale, to.Scale, share));

    public readonly void WriteTo(SceneObject bone)
    {
        bone.LocalPosition = Position;
        bone.LocalRotation = Rotation;
        bone.LocalScale = Scale;
    }
}
