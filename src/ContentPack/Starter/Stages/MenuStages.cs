using Quarvel.ContentPack.Modelling;
using Quarvel.Stages;
using static Quarvel.ContentPack.Starter.Carpentry;
using static Quarvel.ContentPack.Starter.Furniture;
using static Quarvel.ContentPack.Starter.Places;

namespace Quarvel.ContentPack.Starter;

/// <summary>Where a band stands in the menus, and the arrangements in which it is photographed.</summary>
internal sealed class MenuStages : IContentModule
{
    public static readonly Asset<Stage> Backstage = new("Backstage");
    public static readonly Asset<Stage> Huddle = new("Huddle");
    public static readonly Asset<Stage> DrumStack = new("DrumStack");

    // A trio's members, lead first, and then those of a duo: the order in which their cameras are numbered.
    private static readonly (string Name, int[] Ranks)[] Members =
    [
        ("Lead", [0, Unused, 0]),
        ("Second", [Unused, Unused, 1]),
        ("Third", [Unused, Unused, 2]),
        ("DuoLead", [Unused, 0, Unused]),
        ("DuoSecond", [Unused, 1, Unused]),
    ];

    // The height of the middle of the picture above a member's feet, and how much height the picture takes in.
    private static readonly (StageCameraType Type, float Middle, float Height)[] CloseUps =
    [
        (StageCameraType.Head, 0.38f, 0.56f),
        (StageCameraType.Torso, 0.25f, 0.6f),
        (StageCameraType.Arms, 0.24f, 0.62f),
        (StageCameraType.Legs, 0.2f, 0.58f),
        (StageCameraType.Highlighted, 0.3f, 0.92f),
        (StageCameraType.Wardrobe, 0.27f, 0.78f),
        (StageCameraType.Reward, 0.28f, 0.85f),
        (StageCameraType.EpicMoment, 0.36f, 1.1f),
    ];

    public void Declare(ContentSet content)
    {
        Add(Backstage, "Backstage", StageType.BandView, LightRigs.Menu, BuildBackstage);
        Add(Huddle, "Huddle", StageType.Photoshoot, LightRigs.Studio, BuildHuddle);
        Add(DrumStack, "Drum Stack", StageType.Photoshoot, LightRigs.Studio, BuildDrumStack);

        var defaults = content.Config.DefaultAssets;
        defaults.BandView.Stage = defaults.Store.Stage = Backstage;
        defaults.Photoshoot.Stage = Huddle;

        void Add(Asset<Stage> asset, string name, StageType type, Asset<Lighting> lights, Func<SceneObject> build) =>
            content.Add(asset, new Stage { DisplayName = name, StageType = type, LightingId = lights }).Prefab(build).Icon(Painting("rug"));
    }

    private static SceneObject BuildBackstage()
    {
        Vector3[] feet = [new(0, 0, -0.06f), new(-0.39f, 0, 0.04f), new(0.39f, 0, 0.04f), new(-0.21f, 0, 0), new(0.21f, 0, 0)];
        var speakers = Speaker("#3B2C8F", Glows.Cyan).Scaled(1.15f) + Speaker("#8E2668", Glows.Yellow).Scaled(0.7f).Turned(0, -12, 0).Moved(0, 0.345f, 0);
        return StageOf(
            [
                .. Standing(feet),
                .. AllAnchors(),
                Platform("Floor", 0.92f, 0.56f, "rug", Glows.Pink).At(new(0, 0, 0.14f)),
                speakers.Turned(0, 20, 0).Moved(0.68f, 0, 0.38f).Paired().Shaded("Speakers"),
                Lanterns(new(-1.5f, 0.86f, 0.9f), new(1.5f, 0.86f, 0.9f), sag: 0.2f, count: 12, size: 0.04f),
                Glows.Motes(new(0, 0.3f, 0.6f), new(2, 0.7f, 0.3f), Glows.Yellow, Glows.Pink, Glows.Cyan),
            ],
            [
                Shot(StageCameraType.Scene, new(0, 0.36f, 0), height: 1.28f, tilt: 9),
                Shot(StageCameraType.Lineup, new(0, 0.33f, 0), height: 1.28f, tilt: 9),
                Shot(StageCameraType.Icon, new(0, 0.34f, 0), height: 1.2f),
                .. CloseUps.SelectMany(_ => feet.Index(), (shot, member) =>
                    Shot(shot.Type, member.Item with { Y = shot.Middle }, shot.Height, member: member.Index)),
            ]);
    }

    private static SceneObject BuildHuddle() => Portrait(
        [new(0, 0, -0.14f), new(-0.27f, 0, 0.08f), new(0.27f, 0, 0.08f), new(-0.17f, 0, -0.04f), new(0.17f, 0, -0.04f)],
        Shot(StageCameraType.Scene, new(0, 0.34f, 0), height: 0.92f, tilt: 4));

    private static SceneObject BuildDrumStack() => Portrait(
        [new(0, 0.12f, 0.04f), new(-0.32f, 0, -0.08f), new(0.32f, 0, -0.08f), new(-0.29f, 0, -0.1f), new(0.29f, 0, -0.1f)],
        Shot(StageCameraType.Scene, new(0, 0.42f, 0), height: 1.06f, tilt: 5),
        Group("Drum", LanternStreet.Drum(0.12f, radius: 0.15f)).At(new(0, 0, 0.04f)));

    private static SceneObject Portrait(Vector3[] feet, StageCamera camera, params SceneObject[] props) =>
        StageOf([.. Standing(feet), .. AllAnchors(), Platform("Floor", 0.8f, 0.5f, "rug", Glows.Yellow), .. props], [camera]);

    // Those at the sides turn a little towards the camera.
    private static IEnumerable<SceneObject> Standing(Vector3[] feet) => Members.Zip(feet, (member, position) =>
        Spot(member.Name, CharacterLocationType.BackstageInteraction, position, member.Ranks, turn: position.X * 28));
}
