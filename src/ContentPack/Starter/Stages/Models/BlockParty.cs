/*
 * Declares the stage that mirrors a scanned model, and builds its scene. Declare links each face's
 * label to what it shows: a head face to a floor and backdrop, a speaker or light face to a prop
 * at its own side. Build stands the five modules on the base through Module, then adds spots,
 * anchors and cameras and fills in the stage prefab. The two halves meet through strings: the
 * labels with their side in Declare must equal the mappings that Module writes, so change them
 * together.
 */
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Particles;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Scanning;
using Quarvel.Characters;
using Quarvel.Stages;
using static Quarvel.ContentPack.Modelling.Solids;
using static Quarvel.ContentPack.Starter.Carpentry;
using static Quarvel.ContentPack.Starter.Places;
using HeadConfig = Quarvel.Model.StageHead;
using HeadModule = Quarvel.Stages.StageHead;
using Kind = Quarvel.Model.CharacterLocationType;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The block party stage: a model that the player builds from a base, a stage head, two speakers and two lights, and scans
/// module by module. Each module's face at the front chooses what appears on the virtual stage.
/// </summary>
internal sealed class BlockParty : IContentModule
{
    /// <summary>
    /// The name also serves for the model target's file and for the target inside it, which keeps
    /// the two equal.
    /// </summary>
    public static readonly Asset<Stage> Asset = new("BlockPartyStage");

    /// <summary>The labels that the module recogniser gives each face, front first.</summary>
    public static readonly (string Front, string Back) HeadLabels = ("HeadSun", "HeadMoon");

    /// <summary>
    /// Left and right speakers share these labels. The side is added afterwards, as in
    /// SpeakerBoomLeft, to tell which one was meant.
    /// </summary>
    public static readonly (string Front, string Back) SpeakerLabels = ("SpeakerBoom", "SpeakerBolt");

    public static readonly (string Front, string Back) LightLabels = ("LightLens", "LightRing");

    /// <summary>How much smaller the physical model is than the stage.</summary>
    public const float ToyScale = 0.1f;

    /// <summary>
    /// The right-hand place; the left one has X negated. Modules and anchors both start from these,
    /// so moving a value moves the module and what appears above it.
    /// </summary>
    private static readonly Vector3 SpeakerAt = new(1.05f, 0, 0.3f);
    private static readonly Vector3 LightAt = new(1.12f, 0, -0.42f);

    public void Declare(ContentSet content)
    {
        // The prop names are built by StageSet from an environment's name and the part, such as
        // LanternStreet and Floor. Renaming an environment means changing these strings too.
        var head = new[]
        {
            new HeadConfig { ScanningLabel = HeadLabels.Front, Floor = At(SceneLocations.Floor, new("LanternStreetFloor")), Background = At(SceneLocations.Backdrop, new("LanternStreetBackdrop")) },
            new HeadConfig { ScanningLabel = HeadLabels.Back, Floor = At(SceneLocations.Floor, new("MoonHopFloor")), Background = At(SceneLocations.Backdrop, new("MoonHopBackdrop")) },
        };
        var props = ModuleProps.Declare(content);
        List<StageTotem> totems = [];
        // Two sides with four faces each make eight totems. Front and back of a module share one
        // location, as only one of them faces forward at a time.
        foreach (var side in new[] { "Left", "Right" })
        {
            totems.Add(Totem($"{SpeakerLabels.Front}{side}", $"StageTotemLarge{side}", props.Boom));
            totems.Add(Totem($"{SpeakerLabels.Back}{side}", $"StageTotemLarge{side}", props.Bolt));
            totems.Add(Totem($"{LightLabels.Front}{side}", $"StageTotemLights{side}", props.Searchlight));
            totems.Add(Totem($"{LightLabels.Back}{side}", $"StageTotemLights{side}", props.Halo));
        }

        var markers = ScanningMarkers.Declare(content);
        // The totems and markers are declared before the stage, because its fields are filled from
        // them.
        content.Add(Asset, new Stage
        {
            DisplayName = "Block Party Stage",
            Description = "Build the stage, turn its speakers, lights and head, and scan each one to bring it to life.",
            StageType = StageType.Model,
            ProductType = ProductType.Model,
            SKUId = 7101,
            LightingId = LightRigs.Show,
            BandViewLightingId = LightRigs.Menu,
            IconLightingId = LightRigs.Studio,

            // The stage stands in the middle band of its picture, which the collection shows in its wide tiles.
            IconType = IconType.Icon16x9,
            CrowdId = Crowds.Festival,
            HeadConfigs = [.. head],
            TotemConfigs = totems,
            TotemTargetIndicator = markers.Target,
            TotemRotationIndicator = markers.Rotation,
            ScanningBackdropFXScenePropId = markers.Backdrop,
            ScanningBuildCompleteFXScenePropId = markers.Fireworks,
            TotemSpeakerPulseFXScenePropId = markers.Pulse,
        })
            .Prefab(Build)
            .File($"ModelTargets/{Asset.Name}.xml", ModelTarget())
            .Icon(Art.From("stages/blockparty.svg"), 512);
        content.Config.UISettings.ModelStageBrowserOrder = [Asset];
    }

    /// <summary>What the camera's tracker looks for: the model by name, and its size in metres.</summary>
    public static string ModelTarget() => FormattableString.Invariant(
        $"""<ModelTarget name="{Asset.Name}" width="{2.9f * ToyScale}" height="{ModuleToys.HeadHeight * ToyScale}" depth="{1.7f * ToyScale}" />""");

    private static StageModuleConfig At(SceneLocations location, Asset<SceneProp> prop) => new() { ScenePropId = prop, SceneLocation = location };

    /// <summary>
    /// The location is parsed from text such as StageTotemLargeLeft, so a name that is not in
    /// SceneLocations throws here, while the content is declared.
    /// </summary>
    private static StageTotem Totem(string label, string location, Asset<SceneProp> prop) =>
        new() { ScanningLabel = label, Prop = At(Enum.Parse<SceneLocations>(location), prop) };

    /// <summary>
    /// Makes the modules first, groups them with the base, and passes that group to StageOf among
    /// the spots and anchors. The group is kept in a variable because the prefab later needs its
    /// renderers.
    /// </summary>
    private static SceneObject Build()
    {
        // The head has no side, so its mappings are the bare labels, HeadSun and HeadMoon, just as
        // the head configs in Declare have them.
        var modules = new List<SceneObject>
        {
            Module<HeadModule>("Head", ModuleIdentifier.Head, new(0, 0, 0.72f), ModuleToys.Head(),
                new(ModuleToys.HeadWidth, ModuleToys.HeadHeight, ModuleToys.HeadDepth), HeadLabels, ""),
        };
        // The sign puts the left modules at negative x: the left speaker stands at -1.05 and the
        // right one at 1.05, with the same y and z.
        foreach (var (side, sign) in new[] { ("Left", -1), ("Right", 1) })
        {
            var speaker = side == "Left" ? ModuleIdentifier.Left_Speaker : ModuleIdentifier.Right_Speaker;
            var light = side == "Left" ? ModuleIdentifier.Left_Light : ModuleIdentifier.Right_Light;
            modules.Add(Module<StageTotemLarge>($"{side}Speaker", speaker, SpeakerAt with { X = sign * SpeakerAt.X },
                ModuleToys.Speaker(), ModuleToys.SpeakerSize, SpeakerLabels, side));
            modules.Add(Module<StageTotemLight>($"{side}Light", light, LightAt with { X = sign * LightAt.X },
                ModuleToys.Light(), ModuleToys.LightSize, LightLabels, side));
        }

        // The base belongs to the group as well, so its renderers are masked together with the
        // modules'.
        var model = Group("Model", [ModuleToys.Base().Shaded("Base"), .. modules]);
        // The anchors for the head, speakers and lights are set at the top of each module, using
        // its height and its x and z, so what appears there stands on the module.
        var stage = StageOf(
            [
                Spot("Centre", Kind.Podium, new(0, 0, 0.1f), [0, 2, 0], CharacterPodiumHeight.Medium),
                Spot("InnerLeft", Kind.Podium, new(-0.42f, 0, 0.14f), [1, 0, 1], CharacterPodiumHeight.Low, turn: -6),
                Spot("InnerRight", Kind.Podium, new(0.42f, 0, 0.14f), [2, 1, 2], CharacterPodiumHeight.Low, turn: 6),
                Spot("Front", Kind.Instrument, new(0, 0, -0.36f), [0]),
                model,
                .. AllAnchors(),
                Anchor(SceneLocations.StageHead, (0, ModuleToys.HeadHeight, 0.72f)),
                Anchor(SceneLocations.StageTotemLargeLeft, (-SpeakerAt.X, ModuleToys.SpeakerSize.Y, SpeakerAt.Z)),
                Anchor(SceneLocations.StageTotemLargeRight, (SpeakerAt.X, ModuleToys.SpeakerSize.Y, SpeakerAt.Z)),
                Anchor(SceneLocations.StageTotemLightsLeft, (-LightAt.X, ModuleToys.LightSize.Y, LightAt.Z)),
                Anchor(SceneLocations.StageTotemLightsRight, (LightAt.X, ModuleToys.LightSize.Y, LightAt.Z)),
                Furniture.Platform("Floor", 1.36f, 0.74f, "deck", Glows.Cyan).At(new(0, 0.002f, 0.18f)),
            ],
            [
                Shot(StageCameraType.Scene, new(0, 0.42f, 0.1f), height: 2.3f, tilt: 14),
                Shot(StageCameraType.Lineup, new(0, 0.38f, 0), height: 1.6f, tilt: 10),
                Shot(StageCameraType.Icon, new(0, 0.42f, 0.1f), height: 2.6f, tilt: 18),
            ]);
        // Fails at once if the template has no prefab, since the lines below fill in its fields.
        var prefab = stage.Get<StagePrefab>() ?? throw new ContentException("A stage's template has its prefab.");
        // Searches below the model alone, which leaves the spots, the anchors and the floor
        // platform out of the mask.
        prefab.RenderersToMask = [.. model.GetAllInChildren<Renderer>()];

        // The deck's painted top is what a head's own floor takes the place of.
        prefab.FloorPlane = prefab.FloorPlane?.Find("Top") ?? prefab.FloorPlane;
        prefab.ScanningBackdropFXLocator = new SceneObject("BackdropFX").At(new(0, 0, 0.9f));
        prefab.ScanningCelebrationFXLocator = new SceneObject("CelebrationFX").At(new(0, 0.9f, 0.4f));

        // Drawn over the camera's picture when the model is long in being found, for the player to line it up with.
        prefab.StageOutlineTexture2D = Art.From("stages/blockparty-outline.svg").ToTexture(640);
        // Setting the prefab's fields only refers to the two locators. They must also be made
        // children here to belong to the stage and move with it.
        stage.AddChild(prefab.ScanningBackdropFXLocator);
        stage.AddChild(prefab.ScanningCelebrationFXLocator);
        return stage;
    }

    // A module stands on the base where its twin sits; its box is what the aim ray meets and what the recogniser looks at.
    private static SceneObject Module<TModule>(
        string name, ModuleIdentifier identifier, Vector3 position, Solid mesh, Vector3 size, (string Front, string Back) labels, string side)
        where TModule : StageModuleBase, new()
    {
        // The centre is raised by half the height, so the box starts at the module's foot. A box
        // 0.4 high would reach from 0 to 0.4.
        var box = new BoxCollider { Size = size, Center = new(0, size.Y / 2, 0) };
        // The recogniser's point gets the labels without a side, as both sides' modules look
        // alike.
        var point = new MorvexModelTargetPoint { Identifiers = [labels.Front, labels.Back], Collider = box };
        // The front face goes with no turn and the back with half a turn. Only DataLabelMapping
        // carries the side, which turns SpeakerBolt on the right into SpeakerBoltRight, the label
        // of a totem in Declare.
        var module = new TModule
        {
            ModuleIdentifier = identifier,
            MorvexTotemScanningComponent = point,
            Configurations =
            [
                new() { Label = labels.Front, Rotation = Vector3.Zero, DataLabelMapping = labels.Front + side },
                new() { Label = labels.Back, Rotation = new(0, 180, 0), DataLabelMapping = labels.Back + side },
            ],
            TargetOffset = new(0, size.Y + 0.16f, 0),
            RotationIndicatorOffset = new(0, size.Y + 0.05f, 0),
            RotationIndicatorScale = new(size.X * 1.6f),
        };
        // The module refers to the point, and the point to the box, so the same instances are
        // added to the node and not new ones.
        var node = Group(name, mesh.Shaded("Mesh")).At(position);
        node.Add(box);
        node.Add(point);
        node.Add(module);
        return node;
    }
}
