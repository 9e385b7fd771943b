using System.Runtime.CompilerServices;
using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;

namespace Quarvel.ContentPack.Starter;

/// <summary>One of the crowd, or a backing dancer: a smaller figure of fewer triangles that the shader poses.</summary>
internal sealed class Extra(
    string name, CrowdCharacterType type, Head head, Garment outfit, [CallerFilePath] string declaredIn = "")
    : Asset<CrowdCharacter>(name), ICastAsset
{
    /// <summary>The dance for each of a song's scene indices.</summary>
    public required CrowdMove[] Routine { get; init; }

    public int TriangleCount => head.Model().TriangleCount + Body.TriangleCount;

    private bool IsDancer => type == CrowdCharacterType.BackingDancer;

    // Fans wave a glow stick, in the colour of their belt.
    private Solid Body => IsDancer
        ? Bodies.Whole(8)
        : Bodies.Whole(4) + Solids.Capsule(new(0.15f, 0.212f, -0.012f), new(0.245f, 0.222f, -0.012f), 0.012f, 4)
            .Mapped(BodyAtlas.Uvs(CharacterTextureBakingLayoutAreaType.BELT)).BoundTo("LeftHand");

    /// <summary>
    /// Gives a figure the rig and a skin on it. Every skin has the same bones in the same order, so any clip suits it.
    /// </summary>
    public static SkinRenderer Rigged(SceneObject figure, Solid body)
    {
        var rig = figure.AddChild(Rig.Build());
        string[] limbs = [.. Rig.Sides.SelectMany(side => Rig.Arm.Concat(Rig.Leg).Select(joint => side.Name + joint))];
        SceneObject[] bones = [rig.Bone(Rig.Hip), rig.Bone(Rig.Chest), rig.Bone(Rig.Head), .. limbs.Select(rig.Bone)];
        return figure.CreateChild("Skin")
            .Add(new SkinRenderer { Mesh = body.ToMesh("Body", bones), Bones = bones, RootBone = rig, Enabled = false });
    }

    public void AddTo(ContentSet content)
    {
        head.AddTo(content);
        outfit.AddTo(content);
        content
            .Add(this, new CrowdCharacter
            {
                CrowdCharacterType = type,
                SkinColour = head.SkinColour,
                HeadId = head,
                TextureLayerIds = [outfit],
                FaceAnimationIdleSetId = FaceAnimations.Cheering,
                CrowdCharacterSongMarkup = SongMarkups.Of(Routine),
            })
            .Prefab(Template)
            .Icon(() => Show(new Portrait(), 0).Draw(256).EncodePng())
            .CachedWithCast(declaredIn);
    }

    /// <summary>Adds it to a picture, cheering, at a distance to the side.</summary>
    public Portrait Show(Portrait portrait, float across)
    {
        var puppet = new Puppet();
        puppet.Take(Poses.Hooray);
        return portrait
            .Add(puppet.Bend(head.Model()).Moved(across, 0, MathF.Abs(across)), head.Picture(FaceExpression.Rhubarb_C))
            .Add(puppet.Bend(Body).Moved(across, 0, MathF.Abs(across)), Mannequin.Atlas(head.Skin, [outfit]));
    }

    private SceneObject Template()
    {
        var template = new SceneObject();
        var figure = template.CreateChild("Figure");
        var skin = Rigged(figure, Body);
        var mesh = skin.Mesh ?? throw new ContentException($"{this} has no body.");
        var neck = Rig.Joint(figure, "NeckReadback", figure.Bone(Rig.Head).Position);
        figure.Add(new MeshRenderer(Body.ToMesh(Name), Finishes.Vinyl()));
        template.Add(new RigidBody { IsKinematic = true });
        template.Add(new CrowdCharacterPrefab
        {
            BakeTarget = template.Add(new AnimationBakeTarget
            {
                TargetMeshRenderer = skin,
                Bones = [.. skin.Bones],
                BoneReadbacksLinks =
                    [new() { SourceBone = figure.Bone(Rig.Head), ReadbackTarget = neck }, .. Rig.Sides.Select(Hand)],
                BoneWeightsFile = new DataFile($"{Name}Weights", SkinBaker.BakeWeights(mesh)),
                BindPoseFile = new DataFile($"{Name}Pose", BakeAtEase()),
            }),
            Root = figure.Bone(Rig.Root),
            LeftHand = figure.Bone("LeftHandReadback"),
            LeftHandLoc = figure.Bone("LeftHandLoc"),
            RightHand = figure.Bone("RightHandReadback"),
            RightHandLoc = figure.Bone("RightHandLoc"),
            Layout = BodyAtlas.Layout(),
            NeckReadback = neck,
        });

        // The root's scale is left to the effects that grow and shrink it.
        figure.LocalScale = new Vector3(IsDancer ? 0.8f : 0.62f);
        return template;

        // The bones themselves stand still, so what is held rides on a stand-in that follows the baked hand.
        BoneReadbackLink Hand((string Name, int Sign) side)
        {
            var bone = figure.Bone($"{side.Name}Hand");
            var follower = Rig.Joint(figure, $"{side.Name}HandReadback", bone.Position);
            figure.Bone($"{side.Name}HandLoc").SetParent(follower, keepWorldPose: true);
            return new BoneReadbackLink { SourceBone = bone, ReadbackTarget = follower };
        }
    }

    private byte[] BakeAtEase()
    {
        var figure = new SceneObject();
        var skin = Rigged(figure, Body);
        new Motion(1, _ => Pose.AtEase).ToClip(Name).Apply(figure, 0);
        return SkinBaker.BakePose(figure, skin);
    }
}
