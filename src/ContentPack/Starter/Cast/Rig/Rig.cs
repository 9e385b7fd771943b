using Quarvel.Characters;
using Quarvel.Engine.Physics;

namespace Quarvel.ContentPack.Starter;

/// <summary>The one skeleton of bandmates, dancers and the crowd. It looks along -z, so its left is +x.</summary>
/// <remarks>Models are made around it as <see cref="Build"/> leaves it: unturned, with its arms straight out.</remarks>
internal static class Rig
{
    public const string Root = "Root";
    public const string Hip = "Hip";
    public const string Waist = "Waist";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string HeadTop = "HeadTop";

    /// <summary>Trails behind the head in every clip, and takes the tips of ears, horns and hair with it.</summary>
    public const string Wobble = "Wobble";

    public static readonly Vector3 HeadCentre = new(0, 0.34f, 0);
    public static readonly Vector3 Shoulder = new(0.042f, 0.212f, 0);
    public static readonly Vector3 Wrist = new(0.136f, 0.212f, 0);
    public static readonly Vector3 Thigh = new(0.035f, 0.122f, 0);
    public static readonly Vector3 Ankle = new(0.035f, 0.038f, 0);

    /// <summary>The joints of a limb, evenly spaced from the body outwards; each has "Left" or "Right" before it.</summary>
    public static readonly string[] Arm = ["Shoulder", "UpperArm", "Forearm", "Hand"], Leg = ["Thigh", "Knee", "Shin", "Foot"];

    public static readonly (string Name, int Sign)[] Sides = [("Left", 1), ("Right", -1)];

    /// <summary>A new set of bones; the result is the root bone.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(Root);
        var hip = Joint(root, Hip, new(0, 0.13f, 0));
        var waist = Joint(hip, Waist, new(0, 0.141f, 0));
        Joint(waist, "DetachSpine", waist.Position);
        var chest = Joint(Joint(waist, "DetachTorso", waist.Position), Chest, new(0, 0.165f, 0));
        var neck = Joint(chest, Neck, new(0, 0.232f, 0));
        Joint(neck, "NeckDetach", neck.Position);
        var head = Joint(neck, Head, new(0, 0.245f, 0));
        Joint(head, HeadTop, new(0, 0.45f, 0));
        Joint(head, Wobble, new(0, 0.52f, 0));
        foreach (var (side, sign) in Sides)
        {
            var flip = new Vector3(sign, 1, 1);
            Joint(Limb(chest, side, Arm, Shoulder * flip, Wrist * flip), $"{side}HandLoc",
                (Wrist + new Vector3(0.02f, 0, 0)) * flip);
            Joint(Limb(hip, side, Leg, Thigh * flip, Ankle * flip), $"{side}FootLoc", (Ankle with { Y = 0 }) * flip);
        }

        return root;
    }

    public static SceneObject Bone(this SceneObject rig, string name) =>
        rig.SelfAndDescendants().First(bone => bone.Name == name);

    public static SceneObject Joint(SceneObject parent, string name, Vector3 position)
    {
        var joint = parent.CreateChild(name);
        joint.Position = position;
        return joint;
    }

    /// <summary>A bandmate's template. It stands at ease, since that is what shows while no clip plays.</summary>
    public static SceneObject BandmateTemplate()
    {
        var template = new SceneObject();
        var root = template.CreateChild("RigToSceneTransform").AddChild(new Puppet().Take(Pose.AtEase));
        template.Add(new RigidBody { IsKinematic = true });
        template.Add(new CapsuleCollider { Center = new(0, 0.225f, 0), Radius = 0.11f, Height = 0.45f });
        template.Add(new CharacterPrefab
        {
            Root = root,
            Hip = root.Bone(Hip),
            Waist = root.Bone(Waist),
            DetachTorso = root.Bone("DetachTorso"),
            DetachSpine = root.Bone("DetachSpine"),
            Neck = root.Bone(Neck),
            NeckDetach = root.Bone("NeckDetach"),
            Head = root.Bone(Head),
            HeadTop = root.Bone(HeadTop),
            LeftHand = root.Bone("LeftHand"),
            LeftHandLoc = root.Bone("LeftHandLoc"),
            RightHand = root.Bone("RightHand"),
            RightHandLoc = root.Bone("RightHandLoc"),
            LeftFootLoc = root.Bone("LeftFootLoc"),
            RightFootLoc = root.Bone("RightFootLoc"),
            Layout = BodyAtlas.Layout(),
        });
        return template;
    }

    private static SceneObject Limb(SceneObject parent, string side, string[] joints, Vector3 from, Vector3 to) => joints.Index()
        .Aggregate(parent, (above, joint) =>
            Joint(above, side + joint.Item, Vector3.Lerp(from, to, joint.Index / (joints.Length - 1f))));
}
