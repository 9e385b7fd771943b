/*
 * Declares the band view's stage and two photoshoot stages, and makes two of them the defaults.
 * Each builder gives an array of five foot positions in the order of Members; Standing pairs the
 * two by index to make the spots. BuildBackstage also makes a set of close-up cameras for each
 * position from CloseUps, while the photo stages go through Portrait and have a single camera. The
 * same order therefore decides who stands where and which number a member's cameras carry.
 */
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

    /// <summary>
    /// The stages are added through one local function, which leaves the type, lights, builder and
    /// icon to vary.
    /// </summary>
    public void Declare(ContentSet content)
    {
        Add(Backstage, "Backstage", "A glowing rug, two stacks of speakers and a string of lanterns.", StageType.BandView,
            LightRigs.Menu, BuildBackstage, Painting("rug"));
        Add(Huddle, "Huddle", "Everyone close together, the lead a step in front.", StageType.Photoshoot,
            LightRigs.Studio, BuildHuddle, Pose(Huddled));
        // Its icon is drawn by hand in OnTheDrum, not taken from the scene, so moving the spots
        // does not change the icon.
        Add(DrumStack, "Drum Stack", "The lead stands tall on a big drum, the band at its sides.", StageType.Photoshoot,
            LightRigs.Studio, BuildDrumStack, Pose(OnTheDrum));

        var defaults = content.Config.DefaultAssets;
        // The store borrows the band view's stage, so a change to Backstage shows in both places.
        defaults.BandView.Stage = defaults.Store.Stage = Backstage;
        defaults.Photoshoot.Stage = Huddle;

        void Add(Asset<Stage> asset, string name, string description, StageType type, Asset<Lighting> lights, Func<SceneObject> build, Art icon) =>
            content.Add(asset, new Stage { DisplayName = name, Description = description, StageType = type, LightingId = lights })
                .Prefab(build).Icon(icon);
    }

    // Three round friends close together, the middle one a step forward.
    private const string Huddled = """
        <circle cx="80" cy="118" r="30" fill="#FFC94A"/><rect x="58" y="146" width="44" height="52" rx="20" fill="#8E6BFF"/>
        <circle cx="176" cy="118" r="30" fill="#7ED957"/><rect x="154" y="146" width="44" height="52" rx="20" fill="#3FA7F0"/>
        <circle cx="128" cy="128" r="34" fill="#FF9A3D"/><rect x="103" y="160" width="50" height="58" rx="22" fill="#E8458F"/>
        """;

    // The middle one stands on a drum, the others at its sides.
    private const string OnTheDrum = """
        <ellipse cx="128" cy="176" rx="44" ry="12" fill="#FFFFFF"/><rect x="84" y="176" width="88" height="34" fill="#E8458F"/>
        <ellipse cx="128" cy="210" rx="44" ry="12" fill="#B8337A"/>
        <circle cx="128" cy="86" r="30" fill="#FF9A3D"/><rect x="106" y="114" width="44" height="56" rx="20" fill="#8E6BFF"/>
        <circle cx="60" cy="132" r="26" fill="#FFC94A"/><rect x="41" y="156" width="38" height="48" rx="18" fill="#3FA7F0"/>
        <circle cx="196" cy="132" r="26" fill="#7ED957"/><rect x="177" y="156" width="38" height="48" rx="18" fill="#E8458F"/>
        """;

    // A pose's icon: the arrangement on a spotlit floor.
    private static Art Pose(string figures) => new($"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256">
          <defs>
            <radialGradient id="spot" cx="0.5" cy="0.35" r="0.7">
              <stop offset="0" stop-color="#CB5087"/>
              <stop offset="1" stop-color="#2A1F66"/>
            </radialGradient>
          </defs>
          <rect width="256" height="256" rx="40" fill="url(#spot)"/>
          <ellipse cx="128" cy="212" rx="104" ry="24" fill="#FFD98A" fill-opacity="0.35"/>
          {figures}
        </svg>
        """);

    /// <summary>
    /// Gives eight close-up cameras for each of five positions, 40 in all, besides the three that
    /// take in the whole band.
    /// </summary>
    private static SceneObject BuildBackstage()
    {
        // Trio first, then duo, as in Members. The duo's spots lie between the trio's, which works
        // because their ranks are filled in different columns.
        Vector3[] feet = [new(0, 0, -0.06f), new(-0.39f, 0, 0.04f), new(0.39f, 0, 0.04f), new(-0.21f, 0, 0), new(0.21f, 0, 0)];
        // The small speaker is turned before it is lifted, so it twists about its own middle. The
        // lift of 0.345 goes with the lower one's scale of 1.15: change one and the small speaker
        // floats or sinks. The whole stack is later turned, moved to the side and only then
        // paired, since a stack still at the centre would meet its own twin.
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

    /// <summary>
    /// The lead stands at z -0.14 and the other two of a trio at 0.08, which makes the step in
    /// front 0.22 deep.
    /// </summary>
    private static SceneObject BuildHuddle() => Portrait(
        [new(0, 0, -0.14f), new(-0.27f, 0, 0.08f), new(0.27f, 0, 0.08f), new(-0.17f, 0, -0.04f), new(0.17f, 0, -0.04f)],
        Shot(StageCameraType.Scene, new(0, 0.34f, 0), height: 0.92f, tilt: 4));

    /// <summary>
    /// The lead's feet at y 0.12 and z 0.04 must match the drum's height and its place in the group
    /// below, or the lead floats, sinks or stands off the middle. A duo has no one on the drum: its
    /// two spots are at either side.
    /// </summary>
    private static SceneObject BuildDrumStack() => Portrait(
        [new(0, 0.12f, 0.04f), new(-0.32f, 0, -0.08f), new(0.32f, 0, -0.08f), new(-0.29f, 0, -0.1f), new(0.29f, 0, -0.1f)],
        Shot(StageCameraType.Scene, new(0, 0.42f, 0), height: 1.06f, tilt: 5),
        Group("Drum", LanternStreet.Drum(0.12f, radius: 0.15f)).At(new(0, 0, 0.04f)));

    /// <summary>
    /// Extra props follow the shared floor, and the camera given is the stage's only one, so these
    /// stages have no close-ups by member.
    /// </summary>
    private static SceneObject Portrait(Vector3[] feet, StageCamera camera, params SceneObject[] props) =>
        StageOf([.. Standing(feet), .. AllAnchors(), Platform("Floor", 0.8f, 0.5f, "rug", Glows.Yellow), .. props], [camera]);

    // Those at the sides turn a little towards the camera.
    private static IEnumerable<SceneObject> Standing(Vector3[] feet) => Members.Zip(feet, (member, position) =>
        Spot(member.Name, CharacterLocationType.BackstageInteraction, position, member.Ranks, turn: position.X * 28));
}
