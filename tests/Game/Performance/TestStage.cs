/*
 * Builds a small show on top of the music rig and hands it to a test's steps. Run loads the assets
 * first, then constructs the stage, brings in the crowd, selects and starts the song, and sets the
 * band dancing before the steps begin. The runtime belongs to the rig, and the properties here are
 * views of it or of what the constructor made. Activate and Start are the short ways for a test to
 * set an ability or a single effect going.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;
using Quarvel.Tests.Characters;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.Performance;

/// <summary>
/// A show in progress: a stage, three dancing bandmates, a crowd that waits to come in, one prop, and a song at 120.
/// </summary>
internal sealed class TestStage
{
    /// <summary>
    /// Needs the asset definitions to be loaded already, since it reads them through handles; Run
    /// sees to that.
    /// </summary>
    private TestStage(MusicRig rig)
    {
        Rig = rig;
        // Also sets the global main camera, so code that looks there finds this one.
        Camera = QuarvelGlobals.MainCamera = Scene.Create("Camera").Add<Camera>();
        Camera.Owner.Position = new(0, 1, -20);
        Runtime.SetBakedCostumeTextureDimensions(8, 8);
        Stage = Runtime.CreateStage(Handle(TestStageContent.Boards.Id), LightingType.Default);
        // Creates the podiums without bringing them in; a test does that with SpawnPodiums or an
        // effect.
        Stage.CreatePodiums(Handle(TestStageContent.Dressing.Id).Definition<StageEnvironment>());
        Prop = Runtime.CreateSceneProp(Handle(TestStageContent.Ball.Id), null, Stage);
        // The spawn resets the transform, so the ball can be given its place only afterwards.
        Prop.Spawn(null, resetTransformOnSpawn: true, activateOnSpawn: false);
        Ball.Position = new(1, 1, -6);

        var puppet = Puppet.Handle<Character>("Puppet");
        for (var i = 0; i < 3; i++)
        {
            var bandmate = new Bandmate(puppet, puppet.Definition<Character>())
            {
                EpicMomentActionComponentId = TestStageContent.Solo.Id,
                EpicMomentMusicComponentId = TestStageContent.SoloMusic.Id,
                EpicMomentFXComponentId = TestStageContent.SoloEffects.Id,
            };
            // The loop index is also the location, so Band[0] to Band[2] stand at locations 0 to
            // 2.
            Runtime.CreateCharacter(puppet, bandmate).Spawn(Stage, i);
        }

        Runtime.CreateCrowdCharacter(Handle(TestStageContent.Dancer.Id), crowd: null);
    }

    public MusicRig Rig { get; }

    public PerformanceSystem Runtime => Rig.Runtime;

    public Camera Camera { get; }

    public StageImpl Stage { get; }

    /// <summary>
    /// Holds the three bandmates in the order they were created; the crowd's dancer is not counted
    /// among them.
    /// </summary>
    public LiveList<CharacterImpl> Band => Runtime.Characters;

    /// <summary>The bandmate in the middle, whom the camera looks at.</summary>
    public CharacterImpl Lead => Band[0];

    /// <summary>A weightless ball, which owns the effects that are given no other owner.</summary>
    public ScenePropImpl Prop { get; }

    /// <summary>
    /// Relies on the prop having a root object, which the constructor's spawn provides.
    /// </summary>
    public SceneObject Ball => Prop.GetRootObject()!;

    public RigidBody Body => Ball.Require<RigidBody>();

    public static void Run(Func<TestStage, Task> steps) => MusicRig.Run(
        async rig =>
        {
            var loader = new QuarvelAssetLoader();
            // Metadata is requested for every asset in the database, and LoadAllAsync then
            // finishes the loading before any definition is used.
            foreach (var asset in QuarvelGlobals.AssetDatabase.AllAssets)
                await loader.LoadAssetMetadataAsync(ModelClasses.Find(asset.Type)!, new QuarvelAssetHandle(asset), true);
            await loader.LoadAllAsync();

            var stage = new TestStage(rig);
            await stage.Stage.LoadAndCreateCrowdCharactersAsync();
            await rig.Select();
            await rig.Start();
            foreach (var character in stage.Band)
                character.PlaySongDrivenAnimation();
            await steps(stage);
        },
        TestStageContent.Packed);

    public static QuarvelAssetHandle Handle(long assetId) => QuarvelGlobals.AssetDatabase.GetAssetById(assetId);

    /// <summary>Activates an ability, aimed at its owner if that is a bandmate and else at the lead.</summary>
    public AbilityContext Activate(Ability model, IAbilityOwner? owner = null)
    {
        var ability =
            Runtime.AddAbility(new AbilityImpl(default, model, owner ?? Prop) { AbilityPriority = AbilityPriority.Jamlet });
        // The target is set before activation, so the effects find it when they start. With no
        // owner the prop owns the ability, and as a prop is no bandmate the target is the lead.
        ability.AllContexts[0].TargetCharacter = owner as CharacterImpl ?? Lead;
        return Runtime.ActivateAbility(ability)!;
    }

    /// <summary>
    /// Wraps the effect in an otherwise empty ability and returns its running counterpart; Single
    /// throws unless there is exactly one.
    /// </summary>
    public EffectImpl Start(Effect effect, IAbilityOwner? owner = null) =>
        Activate(Rehearsal.Starting(new Ability(), effect), owner).Effects.Single();
}
