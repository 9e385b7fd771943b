using Quarvel.ContentPack.Modelling;

namespace Quarvel.ContentPack.Starter;

/// <summary>Puts the rig's bones into a <see cref="Pose"/>. Limbs have no elbows or knees: they curve like rubber hose.</summary>
internal sealed class Puppet
{
    private const float Centimetre = 0.01f;

    // Hands stay this far from the middle of the head, which is big enough to be in the way of most gestures.
    private static readonly Vector3 HeadRoom = new(0.155f, 0.128f, 0.135f);

    private readonly Dictionary<string, SceneObject> bones;
    private readonly Dictionary<string, Vector3> restPlaces;

    public Puppet()
    {
        bones = Root.SelfAndDescendants().ToDictionary(bone => bone.Name);
        restPlaces = bones.ToDictionary(bone => bone.Key, bone => bone.Value.Position);
    }

    public SceneObject Root { get; } = Rig.Build();

    /// <summary>Poses the bones and gives their root.</summary>
    public SceneObject Take(Pose pose)
    {
        Root.ResetLocalPose();
        var hop = new Vector3(0, pose.Hop * Centimetre, 0);
        bones[Rig.Hip].LocalPosition = restPlaces[Rig.Hip] + Place(pose.Shift, 1) + hop;
        bones[Rig.Hip].LocalRotation = Turn(pose.Hip);
        bones[Rig.Chest].LocalRotation = Turn(pose.Chest);
        bones[Rig.Head].LocalRotation = Turn(pose.Head);

        foreach (var (side, sign) in Rig.Sides)
        {
            var (hand, foot, toe) =
                sign > 0 ? (pose.LeftHand, pose.LeftFoot, pose.LeftToe) : (pose.RightHand, pose.RightFoot, pose.RightToe);
            var wrist = ClearOfHead(bones[Rig.Chest].ToWorldPoint(Place(hand, sign) - restPlaces[Rig.Chest]));
            Bend(side, Rig.Arm, wrist, new Vector3(0.8f * sign, -0.5f, 0.35f));

            // A shoe rocks on its heel or its toe, which lifts the ankle.
            var rocking = MathF.Sin(toe * MathUtil.DegToRad) * (toe > 0 ? 0.014f : -0.034f);
            var ankle = Place(foot, sign) + hop + new Vector3(0, Rig.Ankle.Y + rocking, 0);
            var shoe = Bend(side, Rig.Leg, ankle, new Vector3(0.55f * sign, 0, -1));
            shoe.Rotation = Rotations.Euler(toe, -14 * sign - 0.6f * pose.Hip.Y, 0);
        }

        var height = 1 + pose.Stretch / 100;
        Root.LocalScale = new Vector3(1 / MathF.Sqrt(height), height, 1 / MathF.Sqrt(height)) * (1 - pose.Shrink / 100);
        Root.LocalRotation = Rotations.Euler(0, -pose.Spin, 0);
        return Root;
    }

    /// <summary>A model as the bones now bend it.</summary>
    public Solid Bend(Solid model) => model.With(vertex =>
    {
        var (bone, next, share) = vertex.Binding;
        var matrix = Matrix4x4.Lerp(Carry(bone), Carry(next ?? bone), share);
        return vertex with
        {
            Position = Vector3.Transform(vertex.Position, matrix),
            Normal = Vector3.TransformNormal(vertex.Normal, matrix).Normalized(),
        };
    });

    private static Vector3 Place(Triple place, int sign) => new Vector3(place.X * sign, place.Y, -place.Z) * Centimetre;

    private static Quaternion Turn(Triple turn) => Rotations.Euler(-turn.Vector);

    // A part's own bones, such as a tail's, hang from the hip.
    private Matrix4x4 Carry(string? bone)
    {
        var name = bone is not null && bones.ContainsKey(bone) ? bone : Rig.Hip;
        return Matrix4x4.CreateTranslation(-restPlaces[name]) * bones[name].LocalToWorld;
    }

    private Vector3 ClearOfHead(Vector3 point)
    {
        var (head, centre) = (bones[Rig.Head], Rig.HeadCentre - restPlaces[Rig.Head]);
        var away = head.ToLocalPoint(point) - centre;
        return head.ToWorldPoint(centre + away / MathF.Min((away / HeadRoom).Length(), 1));
    }

    private SceneObject Bend(string side, string[] joints, Vector3 end, Vector3 bendsTowards)
    {
        var first = bones[side + joints[0]];
        var (start, frame) = (first.Position, (first.Parent ?? Root).Rotation);
        var atRest = restPlaces[side + joints[^1]] - restPlaces[first.Name];
        var reach = end - start;

        // Slack goes into the bow. Its onset is rounded off, or the limb would snap as it straightens.
        var slack = atRest.Length() - reach.Length();
        var bow = 0.8f * (slack + MathF.Sqrt(slack * slack + 0.0001f)) + 0.3f * MathF.Max(-slack, 0) + 0.004f;
        var hint = frame.Rotate(bendsTowards);
        var control = start + reach / 2 + (hint - reach.Normalized() * Vector3.Dot(hint, reach.Normalized())).Normalized() * bow;
        foreach (var (index, name) in joints.Index())
        {
            var t = index / (joints.Length - 1f);
            var (near, far) = (Vector3.Lerp(start, control, t), Vector3.Lerp(control, end, t));
            frame = Quaternion.Normalize(Rotations.Between(frame.Rotate(atRest), far - near) * frame);
            (bones[side + name].Position, bones[side + name].Rotation) = (Vector3.Lerp(near, far, t), frame);
        }

        return bones[side + joints[^1]];
    }
}
