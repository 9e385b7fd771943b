/*
 * Simulates where the joints of one tail chain trail to, then turns the bones to point there. For
 * each pose, Trail moves the stored positions and velocities towards the resting shape, and OnPose
 * converts them to local rotations from the root to the tip. That state carries over from pose to
 * pose until Restart, or a Refresh with another chain, discards it.
 */
using Quarvel.Engine.Animation;

namespace Quarvel.Characters;

/// <summary>Makes one chain of bones trail behind the body on critically damped springs.</summary>
internal sealed class AnimJob_Character_Damping : AnimationNode
{
    private const float SmoothTime = 0.15f;

    private readonly Vector3[] positions = new Vector3[TailChain.MaxJoints];
    private readonly Vector3[] velocities = new Vector3[TailChain.MaxJoints];
    private TailChain? chain;
    private bool isMoving;

    public AnimJob_Character_Damping(AnimationNode input)
        : base(input.Graph) => AddInput(input);

    /// <summary>The same chain again keeps swinging; another starts at rest.</summary>
    public void Refresh(TailChain? tail)
    {
        if (tail != chain)
            Restart();

        chain = tail;
    }

    public void Restart() => isMoving = false;

    protected override void OnPose(Pose pose)
    {
        // A single joint has no bone to aim, and without a living start and its parent there is
        // nothing to hang the chain from.
        if (chain is not { Joints: { Length: >= 2 } joints, Start: { IsDestroyed: false, Parent: { } parent } })
            return;

        var anchor = new BoneHandle(parent);
        var rotation = pose.GetRotation(anchor);
        Trail(joints, pose.GetPosition(anchor), rotation, parent.WorldScale, pose.DeltaTime);
        for (var i = 0; i < joints.Length - 1; i++)
        {
            // The rest direction builds on the parent's already bent rotation, so each joint adds
            // only its own bend. The last joint has no successor to point at and is not written.
            var rest = rotation * joints[i].Rest.Rotation;
            var turned = Rotations.Between(rest.Rotate(joints[i + 1].Rest.Position), positions[i + 1] - positions[i]) * rest;
            pose.SetLocalRotation(joints[i].Handle, Quaternion.Inverse(rotation) * turned);
            rotation = turned;
        }
    }

    /// <summary>
    /// The decay approximates exp(-x). With no time passed, x is 0 and decay is 1, so position and
    /// velocity stay as they were.
    /// </summary>
    private static Vector3 Smooth(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var omega = 2 / Math.Max(smoothTime, 0.0001f);
        var x = omega * deltaTime;
        var decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var pull = (velocity + omega * change) * deltaTime;
        var result = target + (change + pull) * decay;
        // A result beyond the target snaps to it and loses its velocity, which prevents
        // oscillation.
        var hasOvershot = Vector3.Dot(target - current, result - target) > 0;
        velocity = hasOvershot ? Vector3.Zero : (velocity - omega * pull) * decay;
        return hasOvershot ? target : result;
    }

    private void Trail(CharacterTailJoint[] joints, Vector3 position, Quaternion rotation, Vector3 scale, float deltaTime)
    {
        for (var i = 0; i < joints.Length; i++)
        {
            var (_, rest, weight) = joints[i];
            var bone = rotation.Rotate(rest.Position * scale);
            // Starting on the target with no velocity avoids a swing from stale positions.
            if (!isMoving)
                (positions[i], velocities[i]) = (position + bone, Vector3.Zero);

            var lagging =
                Smooth(positions[i], position + bone, ref velocities[i], SmoothTime * MathUtil.Clamp01(weight), deltaTime);
            // Restoring the bone's length leaves the lag to change only its direction; the next
            // joint hangs from this corrected position.
            position = positions[i] = position + (lagging - position).Normalized() * bone.Length();
            rotation *= rest.Rotation;
            scale *= rest.Scale;
        }

        isMoving = true;
    }
}
