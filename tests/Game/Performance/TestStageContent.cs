/*
 * Packs a stage, its dressing, a ball prop, a backing dancer, an ability, an epic moment and a
 * sound bank for the performance tests. The first read of Packed runs Declare through a lazy
 * value, and later reads get the same pack. Declare starts with the puppet and show-piece content,
 * then adds its own assets and hands over BuildStage, BuildBall and a sound bank lambda as their
 * builders. The static handles name the assets for the tests, and Declare uses them too, to tie
 * one asset to another.
 */
using Quarvel.Characters;
using Quarvel.ContentPack;
using Quarvel.ContentPack.Audio;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Stages;
using Quarvel.Tests.Characters;

namespace Quarvel.Tests.Performance;

/// <summary>A small stage for the stick figures, with a prop that has one of everything that effects act on.</summary>
internal static class TestStageContent
{
    public static readonly Asset<Stage> Boards = new("Boards");
    public static readonly Asset<StageEnvironment> Dressing = new("Dressing");
    public static readonly Asset<SceneProp> Ball = new("Ball");
    public static readonly Asset<CrowdCharacter> Dancer = new("Dancer");
    public static readonly Asset<Ability> Reveal = new("Reveal");
    public static readonly Asset<EpicMomentAction> Solo = new("Solo");
    public static readonly Asset<EpicMomentMusic> SoloMusic = new("Solo music");
    public static readonly Asset<EpicMomentEffects> SoloEffects = new("Solo effects");

    /// <summary>
    /// Lazy keeps the result or the exception of its first run, so a Declare that throws fails each
    /// later read as well. The pack is shared, so a change that one test makes to it is seen by the
    /// next.
    /// </summary>
    private static readonly Lazy<TestContent> Pack = new(() => TestContent.Pack(Declare));

    public static TestContent Packed => Pack.Value;

    private static void Declare(ContentSet set)
    {
        PuppetContent.Declare(set, Studio.Red);
        ShowPieces.Declare(set);
        set.Config.Gameplay.PodiumHeights = [0, 0.25f, 0.5f, 0.75f, 0.25f];
        var fans = new Crowd { CrowdMemberVariants = [PuppetContent.Named<CrowdCharacter>("Fan")] };
        fans.CrowdCharacterSongMarkup.DefaultEffect.AnimationId = PuppetContent.Named<CrowdAnimation>("Sway");
        // The inner Add runs first, so the crowd is in the set and its id is known when the stage
        // that points to it is made.
        set.Add(Boards, new Stage { StageType = StageType.RoomScale, CrowdId = set.Add("Fans", fans) }).Prefab(BuildStage);
        set.Add(Ball, new SceneProp()).Prefab(BuildBall);
        set.Add(Dressing, new StageEnvironment { PodiumPropIds = [0, Ball, Ball] });

        // The dancer takes over the crowd's song markup, so its default animation is the Sway set
        // above.
        var dancer = new CrowdCharacter
        {
            CrowdCharacterType = CrowdCharacterType.BackingDancer,
            HeadId = PuppetContent.Named<CharacterHead>("Round"),
            CrowdCharacterSongMarkup = fans.CrowdCharacterSongMarkup,
        };
        set.Add(Dancer, dancer).Prefab(PuppetContent.CrowdBody);

        var second = new SequenceNode_WaitForSeconds();
        set.Add(Reveal, new Ability { Sequences = [Sequence.On(TriggerType.Reveal, second)] });
        // Once the intro has finished, four beats pass and then the outro marker is reached. The
        // Activate sequence beside it holds no nodes.
        var solo = Sequence.On(
            TriggerType.EpicMomentIntroFinished,
            new SequenceNode_WaitForBeats { Beats = 4 },
            new SequenceNode_EpicMomentOutroMarker());
        set.Add(Solo, new EpicMomentAction { Sequences = [Sequence.On(TriggerType.Activate), solo] });
        set.Add(SoloMusic, new EpicMomentMusic());
        set.Add(SoloEffects, new EpicMomentEffects());
        set.Add("Sounds", new Generic()).SoundBank(() =>
        {
            // The samples are all zero, so the clip is silent. The chained assignment builds one
            // SoundEvent and stores it under both names.
            var bank = new SoundBank();
            var blip = new Sound { Clips = [bank.Add(Wave.FromSamples(new float[24000], 1))] };
            bank.Events["Blip"] = bank.Events["Emote_Puppet_Like"] = SoundEvent.Of(new PlayAction(blip));
            return SoundBankFile.Write(bank);
        });
    }

    // The band stands on the first three; the stage keeps its locations in this order.
    private static SceneObject BuildStage()
    {
        var root = new SceneObject("Boards");
        // Goes up by one with each Place call, so the order of the calls decides the priorities:
        // the fourth makes "Instrument 3". A call inserted in between renumbers those after it.
        var priority = 0;
        Place(CharacterLocationType.Podium, 0, 0, CharacterPodiumHeight.None);
        Place(CharacterLocationType.Podium, 2, 0, CharacterPodiumHeight.Low);
        Place(CharacterLocationType.Podium, -2, 0, CharacterPodiumHeight.None);
        Place(CharacterLocationType.Instrument, 0, 3, CharacterPodiumHeight.None);
        Place(CharacterLocationType.Podium, 4, 0, CharacterPodiumHeight.Medium);
        Place(CharacterLocationType.BackingDancer, -3, 3, CharacterPodiumHeight.None);
        Place(CharacterLocationType.Crowd, -1, -3, CharacterPodiumHeight.None);
        Place(CharacterLocationType.Crowd, 1, -3, CharacterPodiumHeight.None);
        // Add gives back the component, so Owner is needed to return to the Overhead object for
        // its two children.
        var rig = root.CreateChild("Overhead").Add(new SceneLocation { Location = SceneLocations.Overhead }).Owner;
        rig.CreateChild("Left").LocalPosition = new(1, 4, 0);
        rig.CreateChild("Right").LocalPosition = new(-1, 4, 0);
        root.Add(new StagePrefab { LightingRoot = root.CreateChild("Lighting") });
        return root;

        void Place(CharacterLocationType type, float x, float z, CharacterPodiumHeight height)
        {
            // The name reads the counter before priority++ moves it on, so the name and Priority
            // carry the same number.
            var spot = root.CreateChild($"{type} {priority}");
            spot.LocalPosition = new(x, 0, z);
            spot.Add(new CharacterLocation { LocationType = type, PodiumHeight = height, Priority = priority++ });
        }
    }

    private static SceneObject BuildBall()
    {
        var root = new SceneObject("Ball");
        var spot = root.CreateChild("Spot");
        // Moves Spot from (0, 0, 0) to (1, 1, 1) in one second. The track names its target, so
        // "Spot" must match the child created above and the path in the mapping below.
        var wobble = new AnimationClip
        {
            Name = "Wobble",
            Length = 1,
            Tracks = [new("Spot") { Positions = [new(0, Vector3.Zero), new(1, Vector3.One)] }],
        };
        root.Add(new MeshRenderer(MeshShapes.Sphere(0.1f, 6), new Engine.Rendering.Material(Shader.Lit)));
        // Without gravity or angular drag the ball does not fall or lose its spin by itself.
        root.Add(new RigidBody { UseGravity = false, AngularDrag = 0 });
        root.Add(new ClipPlayer { Clips = [new() { Name = "Wobble", Clip = wobble }] });
        root.Add(new ScenePropPrefab { TargetPathObjectMapping = [new() { Path = "Spot", TargetObject = spot }] });
        return root;
    }
}
