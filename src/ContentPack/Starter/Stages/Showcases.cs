/*
 * Builds the reveal and scanning stages, keeps them out of the game menus and makes them the
 * defaults for their flows. Declare registers both stages, adds a drum prop and an environment for
 * the reveal, then points the default assets at them. Both builders go through Showcase, which
 * puts the same five spots and the anchors round whatever scenery it is given and fixes the
 * framing to the one shot it receives.
 */
using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Rendering;
using Quarvel.Recognition;
using Quarvel.Stages;
using static Quarvel.ContentPack.Starter.Carpentry;
using static Quarvel.ContentPack.Starter.Places;

namespace Quarvel.ContentPack.Starter;

/// <summary>The stages that take over the camera: where a new bandmate is revealed, and where a scan comes to life.</summary>
internal sealed class Showcases : IContentModule
{
    public static readonly Asset<Stage> Reveal = new("RevealStage");
    public static readonly Asset<Stage> Scanning = new("ScanningStage");
    public static readonly Asset<StageEnvironment> RevealDrums = new("RevealDrums");

    public void Declare(ContentSet content)
    {
        content.Add(Reveal, Unlisted(StageType.Audition)).Prefab(BuildReveal);
        content.Add(Scanning, Unlisted(StageType.Scanning)).Prefab(BuildScanning);

        // The podium height is read inside the lambda, so the drum gets the value that the config
        // holds when the prefab is built.
        AssetReference<SceneProp> drum = content.Add("RevealDrum", new SceneProp { AbilityIds = [Stages.PopUp] })
            .Prefab(() => Prop(LanternStreet.Drum(content.Config.Gameplay.PodiumHeights[(int)CharacterPodiumHeight.Audition], 0.2f)));
        // The one drum is repeated once for each CharacterPodiumHeight value, so the list grows
        // with the enum. The drum keeps its Audition height in every entry.
        content.Add(RevealDrums, new StageEnvironment
        {
            StageType = StageType.Audition,
            ShowInGameMenus = false,
            PodiumPropIds = [.. Enumerable.Repeat(drum, Enum.GetValues<CharacterPodiumHeight>().Length)],
        });

        var defaults = content.Config.DefaultAssets;
        defaults.FTUE.BandmateSelectionStage = Reveal;
        defaults.FTUE.BandmateSelectionStageEnvironment = RevealDrums;
        defaults.Scanning.Stage = Scanning;
    }

    /// <summary>
    /// Sets no display name, description or crowd, which Stages.OnTheDeck does set for a stage that
    /// players can pick.
    /// </summary>
    private static Stage Unlisted(StageType type) => new() { StageType = type, LightingId = LightRigs.Studio, ShowInGameMenus = false };

    /// <summary>
    /// The sunburst quad stands upright at z = 1.2, behind the band, and spins about Z, so it turns
    /// like a wheel behind the performers.
    /// </summary>
    private static SceneObject BuildReveal() => Showcase(
        Shot(StageCameraType.Scene, new(0, 0.31f, 0), height: 1.08f),
        CharacterPodiumHeight.Audition,
        Furniture.Platform("Floor", 0.8f, 0.5f, "rug", Glows.Yellow),
        Solids.From(MeshShapes.Quad(5, 5)).Made("Rays", Finishes.Glow().Showing(Painting("sunburst").ToTexture(1024)))
            .Spinning(60, Vector3.UnitZ).At(new(0, 0.2f, 1.2f)),
        Furniture.Lanterns(new(-1.4f, 0.98f, 0.7f), new(1.4f, 0.98f, 0.7f), sag: 0.16f, count: 12),
        Glows.Motes(new(0, 0.3f, 0.4f), new(2, 0.8f, 0.4f), Glows.Yellow, "#FFFFFF"));

    // A pad of light in the player's own room. The stage carries what rates the camera's picture while a scan is lined up.
    private static SceneObject BuildScanning() => Showcase(
        Shot(StageCameraType.Scene, new(0, 0.24f, 0), height: 1.3f, tilt: 12),
        CharacterPodiumHeight.None,
        Furniture.Platform("Floor", 0.62f, 0.46f, "scanner", Glows.Cyan),
        Solids.Lathe([new(1, 0), new(1.02f, 0.06f), new(1.08f, 0.3f)], 40).Scaled(0.62f, 1, 0.46f).InsideOut()
            .Painted(at => Color.Hex(Glows.Cyan).WithAlpha(at.Y > 0.2f ? 0 : 0.45f - at.Y * 4))
            .Made("Curtain", Glows.Additive(Shader.Unlit)),
        Glows.Motes(new(0, 0.1f, 0), new(1.1f, 0.2f, 0.7f), Glows.Cyan, "#FFFFFF")).Having(new ImageAnalysis());

    /// <summary>
    /// Read the arrays by column. The first column fills one place (Lead 0), the second two
    /// (DuoLeft 0, DuoRight 1) and the third three (Lead 0, Left 1, Right 2); Unused leaves a spot
    /// out of that column. In each column the numbers run from 0 with no gap or repeat, so keep
    /// that when adding a spot. The shot must hold at least one camera, since its first becomes the
    /// fixed lens.
    /// </summary>
    private static SceneObject Showcase(StageCamera shot, CharacterPodiumHeight height, params SceneObject[] scenery) => StageOf(
        [
            Spot("Lead", CharacterLocationType.Podium, default, [0, Unused, 0], height),
            Spot("Left", CharacterLocationType.Podium, new(-0.38f, 0, 0.1f), [Unused, Unused, 1], height, turn: -10),
            Spot("Right", CharacterLocationType.Podium, new(0.38f, 0, 0.1f), [Unused, Unused, 2], height, turn: 10),
            Spot("DuoLeft", CharacterLocationType.Podium, new(-0.21f, 0, 0), [Unused, 0, Unused], height, turn: -6),
            Spot("DuoRight", CharacterLocationType.Podium, new(0.21f, 0, 0), [Unused, 1, Unused], height, turn: 6),
            .. AllAnchors(),
            .. scenery,
        ],
        [shot]).Having(new FixedFraming { Lens = shot.Cameras[0] });
}
