/*
 * Declares the small content pack on which the character tests run. Declare adds the song, the
 * animations and the wardrobe, and then the puppet, the fan and the flag that refer to them.
 * Prefabs are given as functions that build a scene object, mostly through With, while Bones and
 * Skinned supply a common skeleton and a skinned quad. Many numbers here are expected values in
 * the tests, such as clip numbers, keyframe times, offsets and the 8 by 8 layouts, so they can't
 * be changed alone.
 */
using Quarvel.Characters;
using Quarvel.ContentPack;
using Quarvel.ContentPack.Audio;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Tests.Music;
using static Quarvel.Characters.CharacterTextureBakingLayoutAreaType;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Tests.Characters;

/// <summary>
/// A stick figure whose clips put the hip at (the clip's number, the clip's time), so that a pose tells what plays.
/// </summary>
internal static class PuppetContent
{
    public const int Skin = 0xC08040;

    /// <summary>
    /// Packed once on first use and then shared by the tests, so a test must not alter it.
    /// </summary>
    private static readonly Lazy<TestContent> Pack = new(() => TestContent.Pack(set => Declare(set, Studio.Red)));

    public static TestContent Packed => Pack.Value;

    /// <summary>
    /// Refers to an asset by name alone. Nothing is looked up here, so a misspelt name doesn't fail
    /// at this point.
    /// </summary>
    public static Asset<T> Named<T>(string name) where T : class => new(name);

    /// <summary>
    /// With one colour throughout, the result of sampling doesn't depend on where or how the
    /// texture is read.
    /// </summary>
    public static Texture Plain(Color colour) => Texture.Paint(2, 2, _ => colour);

    public static void Declare(ContentSet set, Color shirtColour)
    {
        DeclareSong(set);
        DeclareAnimations(set);
        DeclareWardrobe(set, shirtColour);
        // Blink_0 holds from 0.2 to 0.25 and Blink_1 from there to the end at 0.5. If a tick of
        // 0.125 seconds lands on 0.225, the next two land on 0.35 and 0.475, which gives the 1, 2,
        // 2 that the test of the idle face expects.
        var blink = set.Add("Blink", new FaceAnimation
        {
            Duration = 0.5f,
            Keyframes =
            [
                new() { Time = 0.2f, Expression = FaceExpression.Blink_0 },
                new() { Time = 0.25f, Expression = FaceExpression.Blink_1 },
            ],
        });
        // The two parts and the shirt form the outfit that shows when no costume is worn. The
        // place in FrontendBehaviours matters: the 0 leaves the first behaviour empty, and Twirl
        // is the second.
        var puppet = new Character
        {
            SkinColour = Colour3.FromSrgb(Skin),
            HeadId = Named<CharacterHead>("Round"),
            CharacterPartIds = [Named<CharacterPart>("Body"), Named<CharacterPart>("Cap")],
            TextureLayerIds = [Named<CharacterTextureLayer>("Shirt")],
            FaceAnimationIdleSetId = set.Add("Blinks", new FaceAnimationIdleSet { Animations = [blink] }),
            FrontendBehaviours = [0, set.Add("Twirl", new CharacterBehaviour { Duration = 1 })],
        };
        // The same object goes into Effects and into the index list. In that list the first entry
        // points to no effect and the second to this one.
        QuarvelObject<CharacterSongMarkupEffect> verse =
            new CharacterSongMarkupEffect { AnimationId = Named<CharacterAnimation>("Verse") };
        puppet.CharacterSongMarkup.DefaultEffect.AnimationId = Named<CharacterAnimation>("Dance");
        puppet.CharacterSongMarkup.Effects = [verse];
        puppet.CharacterSongMarkup.Indices.Indices = [default, verse];
        set.Add("Puppet", puppet).Prefab(Rig);

        // Shares its skin colour and head with the puppet but has no texture layers of its own.
        var fan = new CrowdCharacter { SkinColour = puppet.SkinColour, HeadId = puppet.HeadId };
        fan.CrowdCharacterSongMarkup.DefaultEffect.AnimationId = Named<CrowdAnimation>("Sway");
        set.Add("Fan", fan).Prefab(CrowdBody);

        // The wait on Unreveal is what keeps a removed prop in view for a while.
        var fade = new Ability { Sequences = [Sequence.On(TriggerType.Unreveal, new SequenceNode_WaitForSeconds())] };
        var flag = new CharacterProp { AbilityIds = [set.Add("Fade", fade)] };
        // Initializers run in the order written, so Pole already exists when the mapping takes it
        // as the first child.
        set.Add("Flag", flag).Prefab(() => With(root => new CharacterPropPrefab
        {
            RightHand = root.CreateChild("Pole"),
            TargetPathObjectMapping = [new() { Path = "Tip", TargetObject = root.Children[0] }],
        }));
    }

    private static void DeclareSong(ContentSet set)
    {
        var slots = set.Config.DefaultAssets;
        // One empty asset fills all four audio slots.
        slots.AudioInit = slots.AudioCommon = slots.AudioFTUE = slots.AudioFrontend = set.Add("Silence", new Generic());
        set.Add("Quiet", new Song()).SongData(MusicContent.Song).SoundBank(() =>
        {
            var bank = new SoundBank();
            // A loop of zero samples: the song plays and its clock can run, but nothing is heard.
            var hush = new Sound { Clips = [bank.Add(Wave.FromSamples(new float[4800], 1))], Loop = true };
            // The stop action finds what to stop by the name of the start event, so the two names
            // must be changed together.
            bank.Events["StopSong_Quiet"] = SoundEvent.Of(new StopAction("StartSong_Quiet"));
            bank.Events["StartSong_Quiet"] =
                new SoundEvent { Actions = [new PlayAction(hush)], Music = new MusicTimeline(22.8, []) };
            return SoundBankFile.Write(bank);
        });
    }

    private static void DeclareAnimations(ContentSet set)
    {
        var mask = set.Add("All", new AnimationMask());
        var low = set.Add("Low", new AnimationGroup { AnimationMaskId = mask });
        // Both groups use the same mask, so they compete for the same bones and the priority of 5
        // decides for this one.
        var high = set.Add("High", new AnimationGroup { AnimationMaskId = mask, DefaultPriority = 5 });
        // At 120 beats a minute a beat lasts 0.5 seconds. Against the authored 0.25 that is half
        // speed.
        var onTheBeat = new BpmScaling { Enabled = true, AuthoredSecondsPerBeat = 0.25f };
        // No two of these animations share a clip number, so the hip's x tells both which
        // animation plays and how far it is in its sequence.
        Add("Dance", new() { BpmScaling = onTheBeat }, 1);
        Add("Verse", new() { BpmScaling = onTheBeat }, 2);
        Add("Urgent", new() { AnimationGroupId = high }, 3);
        // The order carries the meaning: 4 leads in, 5 loops and 6 leads out.
        Add("Jump", new() { AnimationType = AnimationType.InLoopOut }, 4, 5, 6);
        Add("Steps", new() { AnimationType = AnimationType.SingleSequence }, 7, 8, 9);
        Add("Medley", new() { AnimationType = AnimationType.MultiSequence }, 10, 11);
        // The edge case of a sequence with a single clip.
        Add("Solo", new() { AnimationType = AnimationType.MultiSequence }, 13);
        Add("Halved", Halved(new CharacterAnimation()), 12);
        set.Add("Sway", Halved(new CrowdAnimation { AnimationGroupId = low })).Prefab(() =>
        {
            var body = CrowdBody();
            // A body is built just to be baked, with the same skeleton and mesh as the fan's, so
            // the baked data fits the fan.
            var baked = SkinBaker.BakeClip(body, body.Require<AnimationBakeTarget>().TargetMeshRenderer, Clip(1).Clip, 8);
            // One second at 8 frames a second has 8 intervals and therefore 9 frames, counting
            // both ends. Length and rate must agree with the clip and the rate passed to the
            // baker.
            return With(
                _ => new CrowdAnimationPrefab { BakedClipFile = new("Sway", baked), Length = 1, NumFrames = 9, EncodedFPS = 8 });
        });

        // At 120 a minute it runs at half speed, and its sync frame lies a quarter of a second in.
        static T Halved<T>(T animation) where T : AnimationAsset
        {
            // The authored beat of 0.5 seconds is exactly a beat at 120, which alone would give
            // full speed. As 120 lies above the threshold of 110, the speed is then halved.
            animation.BpmScaling = new() { Enabled = true, AuthoredSecondsPerBeat = 0.5f };
            animation.BpmScalingThresholds = new() { Enabled = true, BpmToHalveAt = 110 };
            animation.SyncToBeatSettings.FrameToSync = 6;
            return animation;
        }

        void Add(string name, CharacterAnimation animation, params int[] clips)
        {
            // An id of 0 means that no group was chosen, and the animation goes into Low. Urgent
            // brings its own group and keeps it.
            animation.AnimationGroupId = animation.AnimationGroupId.Id == 0 ? low : animation.AnimationGroupId;
            set.Add(name, animation)
                .Prefab(() => With(_ => new CharacterAnimationPrefab { AnimClips = [.. clips.Select(Clip)] }));
        }
    }

    private static void DeclareWardrobe(ContentSet set, Color shirtColour)
    {
        Layer("Face", CharacterTextureLayerType.Underwear, FACE_DEFAULT, Studio.Green);
        Layer("Shirt", CharacterTextureLayerType.TShirt, TORSO_F, shirtColour);
        Layer("BlueShirt", CharacterTextureLayerType.TShirt, TORSO_F, Studio.Blue);
        // Declared without a prefab, unlike the layers above, so there is no texture to be had
        // from it.
        set.Add("Lost", new CharacterTextureLayer { LayerType = CharacterTextureLayerType.Eyewear });
        foreach (var (name, type) in new[] { ("Round", CharacterHeadType.ShortHair), ("Sculpted", CharacterHeadType.Sculpted) })
        {
            // The two heads differ only in their type. Each pass of the loop has its own
            // variables, so the prefab function can safely run later.
            set.Add(name, new CharacterHead { HeadType = type, FaceId = Named<CharacterTextureLayer>("Face") }).Prefab(() =>
                With(root => new CharacterHeadPrefab { Layout = HeadLayout(), HeadTransform = Skinned(root, "Head").Bones[0] }));
        }

        // The skin is built on a Hip of its own, which binding replaces with the character's.
        Part("Body", new() { PartType = CharacterPartType.Torso, BindToCharacterRig = true, UseTextureLayerSystem = true },
            root => Skinned(root, "Hip"));
        // Parts without a build step are bare objects. That is enough for the tests, which go by
        // whether the object is active and not by what is drawn.
        Part("Cap", new() { PartType = CharacterPartType.Hat });
        Part("Helmet", new() { PartType = CharacterPartType.Hat, IsHelmet = true });
        Part("NoHat", new() { PartType = CharacterPartType.Hat, IsEmptyPart = true });
        Part("Mop", new() { PartType = CharacterPartType.Wig });
        // The node one unit up is where a hat is pinned, and it is all that sets this wig apart
        // from Mop.
        Part("Bun", new() { PartType = CharacterPartType.Wig }, root =>
            root.CreateChild("Pin").Add<CharacterPartNode>().Owner.LocalPosition = Vector3.UnitY);
        Part("Collar", new() { PartType = CharacterPartType.Neck, NeckOffset = 0.25f });
        Part("Skate", new() { PartType = CharacterPartType.UnderfootLeft });
        // Binding new bones is needed because the tail's joints don't exist in the character's
        // rig.
        var tail = new CharacterPart
        {
            PartType = CharacterPartType.Legs,
            LegType = CharacterLegType.FishTail,
            BindToCharacterRig = true,
            BindNewBonesToCharacterRig = true,
            CharacterHeightOffset = 0.5f,
        };
        set.Add("Tail", tail).Prefab(() => With(root =>
        {
            var skin = Skinned(root, "Hip");
            var joint = skin.Bones[0];
            // Each joint becomes the parent of the next, one unit further along z, so Tail2 ends
            // up 3 units from the Hip.
            for (var i = 0; i < 3; i++)
                (joint = joint.CreateChild($"Tail{i}")).LocalPosition = Vector3.UnitZ;

            // The skin now hangs on the last joint alone, a bone that the rig doesn't have, while
            // damping starts from the first.
            skin.Bones = [joint];
            return new CharacterPartPrefab { TailDampingChainStart = root.FindDeep("Tail0") };
        }));

        void Part(string name, CharacterPart part, Action<SceneObject>? build = null) => set.Add(name, part).Prefab(() =>
        {
            // The prefab component is in place before the build step adds its children or skin to
            // the same root.
            var root = With(_ => new CharacterPartPrefab());
            build?.Invoke(root);
            return root;
        });

        // A layer paints a single area in a single colour, so a pixel of the baked texture shows
        // which layer reached it.
        void Layer(string name, CharacterTextureLayerType type, CharacterTextureBakingLayoutAreaType area, Color colour) =>
            set.Add(name, new CharacterTextureLayer { LayerType = type })
                .Prefab(() =>
                    With(_ => new CharacterTextureLayerPrefab { Textures = [new() { Type = area, Asset = Plain(colour) }] }));
    }

    /// <summary>
    /// In a design of 8 by 8: the front at the top left, an arm at the top right, and swatches at the bottom left.
    /// </summary>
    public static CharacterTextureBakingLayout BodyLayout() => new()
    {
        BodyDimensions = new(8),
        Areas = [new() { Type = TORSO_F, Size = new(4) }, new() { Type = ARM_L, Coords = new(4, 0), Size = new(4) }],
        ColourSwatchCoords = new(0, 5),
        ColourSwatchSize = new(1),
    };

    /// <summary>
    /// Sixteen faces of 2 by 2 fill the 8 by 8 texture row by row. Face 5 has 5 % 4 = 1 and 5 / 4 =
    /// 1, so it lies at (2, 2). The types are counted up from FACE_DEFAULT, which relies on the
    /// enum listing the faces without gaps.
    /// </summary>
    public static CharacterTextureBakingLayout HeadLayout() => new()
    {
        HeadDimensions = new(8),
        Areas = [.. Enumerable.Range(0, 16).Select(i => new CharacterTextureBakingArea
        {
            Type = FACE_DEFAULT + i,
            Coords = new Vector2(i % 4, i / 4) * 2,
            Size = new(2),
        })],
        ColourSwatchCoords = new(1),
        ColourSwatchSize = new(1),
        NumPerAreaColourSwatches = 1,
    };

    /// <summary>
    /// The hip moves in a straight line from (number, 0, 0) to (number, 1, 0) within a second. Clip
    /// 3 at 0.25 seconds therefore gives (3, 0.25, 0).
    /// </summary>
    private static AnimationClipData Clip(int number) => new()
    {
        Clip = new()
        {
            Name = $"Clip{number}",
            Length = 1,
            Tracks = [new("Hip") { Positions = [new(0, new(number, 0, 0)), new(1, new(number, 1, 0))] }],
        },
        TriggerEvents = [new() { TriggerTime = 0.1, AnimationTriggerType = AnimationTriggerType.EventTrigger }],
    };

    /// <summary>
    /// The root is made first and passed in, so that the function can hang children and further
    /// components on it before its own component is added.
    /// </summary>
    private static SceneObject With(Func<SceneObject, Component> component)
    {
        var root = new SceneObject("Template");
        return root.Add(component(root)).Owner;
    }

    /// <summary>
    /// Builds Root, Hip and Head, and returns a lookup that makes a missing bone as a child of the
    /// Hip. Asking twice for a name gives the same bone, so callers need not keep it.
    /// </summary>
    private static Func<string, SceneObject> Bones(SceneObject root)
    {
        var hip = root.CreateChild("Root").CreateChild("Hip");
        // This height of 2 is where the neck of a crowd character is expected at rest.
        hip.CreateChild("Head").LocalPosition = new Vector3(0, 2, 0);
        return name => root.FindDeep(name) ?? hip.CreateChild(name);
    }

    private static SkinRenderer Skinned(SceneObject root, string boneName)
    {
        var bone = Bones(root);
        var quad = MeshShapes.Quad(1, 1);
        // Bones and BindPoses must list the same bones in the same order. Here both hold one bone,
        // and every vertex is tied to it through index 0, so the quad moves rigidly.
        return root.Add(new SkinRenderer
        {
            Mesh = new Mesh
            {
                Positions = quad.Positions,
                Normals = quad.Normals,
                Parts = quad.Parts,
                BoneWeights = [.. quad.Positions.Select(_ => BoneWeights.Single(0))],
                BindPoses = SkinRenderer.BindPosesOf(root, [bone(boneName)]),
            },
            Bones = [bone(boneName)],
            RootBone = bone("Root"),
            SharedMaterial = new Material(Shader.Lit),
        });
    }

    private static SceneObject Rig() => With(root =>
    {
        var bone = Bones(root);
        // Kinematic, so physics doesn't push the figure about and its position is what the code
        // under test sets.
        root.Add(new RigidBody { IsKinematic = true });
        root.Add<BoxCollider>();
        // Only Root, Hip and Head exist so far. The other names are created here as children of
        // the Hip, and so follow it.
        return new CharacterPrefab
        {
            Root = bone("Root"),
            Hip = bone("Hip"),
            Waist = bone("Waist"),
            DetachTorso = bone("DetachTorso"),
            DetachSpine = bone("DetachSpine"),
            Neck = bone("Neck"),
            NeckDetach = bone("NeckDetach"),
            Head = bone("Head"),
            HeadTop = bone("HeadTop"),
            LeftHand = bone("LeftHand"),
            LeftHandLoc = bone("LeftHandLoc"),
            RightHand = bone("RightHand"),
            RightHandLoc = bone("RightHandLoc"),
            LeftFootLoc = bone("LeftFootLoc"),
            RightFootLoc = bone("RightFootLoc"),
            Layout = BodyLayout(),
        };
    });

    public static SceneObject CrowdBody() => With(root =>
    {
        var skin = Skinned(root, "Head");
        // The skin only serves as the source for baking. What is drawn is the MeshRenderer below,
        // which has the same mesh and a material of its own.
        skin.Enabled = false;
        root.Add(new MeshRenderer(skin.Mesh!, new Material(Shader.Lit)));
        var (neck, hand) = (root.CreateChild("NeckReadback"), root.CreateChild("Hand"));
        // The bake target links the Head bone to the neck object, which is how a baked frame can
        // tell where the head belongs. Weights and rest pose are baked from this very skin, so
        // they match its mesh and bones. One object stands in for both hands.
        return new CrowdCharacterPrefab
        {
            BakeTarget = root.Add(new AnimationBakeTarget
            {
                TargetMeshRenderer = skin,
                Bones = [.. skin.Bones],
                BoneReadbacksLinks = [new() { SourceBone = skin.Bones[0], ReadbackTarget = neck }],
                BoneWeightsFile = new DataFile("Weights", SkinBaker.BakeWeights(skin.Mesh!)),
                BindPoseFile = new DataFile("Rest", SkinBaker.BakePose(root, skin)),
            }),
            Root = skin.RootBone!,
            LeftHand = hand,
            LeftHandLoc = hand,
            RightHand = hand,
            RightHandLoc = hand,
            Layout = BodyLayout(),
            NeckReadback = neck,
        };
    });
}
