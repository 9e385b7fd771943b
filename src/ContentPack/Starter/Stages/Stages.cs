using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Rendering;
using Quarvel.Stages;
using static Quarvel.ContentPack.Starter.Carpentry;
using static Quarvel.ContentPack.Starter.Places;
using Kind = Quarvel.Model.CharacterLocationType;

namespace Quarvel.ContentPack.Starter;

/// <summary>The stage that bands perform on, and the camera picture behind it. Its scenery comes from an environment.</summary>
internal sealed class Stages : IContentModule
{
    /// <summary>How far behind the lead's podium the middle of the deck lies.</summary>
    public const float DeckMiddle = 0.2f;

    private const float PitDepth = 0.06f;
    private const int FansASide = 6;

    public static readonly Asset<Stage> Festival = new("Festival");
    public static readonly Asset<LivefeedSource> CameraFeed = new("CameraFeed");

    /// <summary>Makes a prop spring up when it is revealed.</summary>
    public static readonly Asset<Ability> PopUp = new("SceneryPopUp");

    /// <summary>The deck's half width and half depth.</summary>
    public static Vector2 Deck => new(1.4f, 0.78f);

    public void Declare(ContentSet content)
    {
        content.Add(Festival, OnTheDeck("Festival Stage", "Five podiums, a big arch and a crowd that came to dance."))
            .Prefab(BuildFestival).Icon(Painting("plan-festival"), 512);
        content.Publish("DefaultIcons/StageDefault.png", Painting("street"), 512);

        QuarvelObject<Effect> spring = new Effect_Scale
        {
            Target = TargetType.Owner,
            Curve = Curve.Through((0, 0.01f), (0.28f, 1.1f), (0.42f, 0.97f), (0.55f, 1)),
        };
        content.Add(PopUp, new Ability
        {
            Effects = [spring],
            Sequences = [Sequence.On(TriggerType.Reveal, new SequenceNode_Start { EffectIds = [spring] })],
        });

        content.Add(CameraFeed, new LivefeedSource { DisplayName = "Camera" })
            .Prefab(() => new SceneObject().Having(new LivefeedSourcePrefab { Material = new(Shader.Find("LiveFeed")) }));

        var defaults = content.Config.DefaultAssets;
        defaults.DefaultRoomScaleStage = defaults.FTUE.FirstPerformanceStage = Festival;
        defaults.DefaultRoomScaleStageEnvironment = defaults.FTUE.FirstPerformanceStageEnvironment = LanternStreet.Asset;
        defaults.CameraLivefeedSource = defaults.FTUE.FirstPerformanceLivefeedSource = CameraFeed;
    }

    private static SceneObject BuildFestival() => Around(
    [
        Spot("Centre", Kind.Podium, new(0, 0, 0), [0, 2, 0], CharacterPodiumHeight.Medium),
        Spot("InnerLeft", Kind.Podium, new(-0.46f, 0, 0.02f), [1, 0, 1], CharacterPodiumHeight.Low, turn: -6),
        Spot("InnerRight", Kind.Podium, new(0.46f, 0, 0.02f), [2, 1, 2], CharacterPodiumHeight.Low, turn: 6),
        Spot("OuterLeft", Kind.Podium, new(-0.9f, 0, 0.08f), [3, 3, 3], CharacterPodiumHeight.Low, turn: -14),
        Spot("OuterRight", Kind.Podium, new(0.9f, 0, 0.08f), [4, 4, 4], CharacterPodiumHeight.Low, turn: 14),
        Spot("DancerLeft", Kind.BackingDancer, new(-0.76f, 0, 0.48f), [5, 5, 5], CharacterPodiumHeight.High, turn: -10),
        Spot("DancerRight", Kind.BackingDancer, new(0.76f, 0, 0.48f), [6, 6, 6], CharacterPodiumHeight.High, turn: 10),
    ]);

    /// <summary>A layout of the festival's deck: its lights and its crowd are the festival's whatever its places.</summary>
    public static Stage OnTheDeck(string name, string description) => new()
    {
        DisplayName = name,
        Description = description,
        LightingId = LightRigs.Show,
        BandViewLightingId = LightRigs.Menu,
        IconLightingId = LightRigs.Studio,
        CrowdId = Crowds.Festival,
    };

    /// <summary>The festival's deck, with its crowd, lights and cameras, round a layout of places.</summary>
    public static SceneObject Around(IEnumerable<SceneObject> places) => StageOf(
        [
            .. places,
            Spot("Front", Kind.Instrument, new(0, 0, -0.36f), [0]),
            .. Enumerable.Range(0, 2 * FansASide).Select(Fan),
            .. AllAnchors(),
            Furniture.Platform("Floor", Deck.X, Deck.Y, "deck", Glows.Cyan).At(new(0, 0, DeckMiddle)),
            Footlights(),
            Pit(),
        ],
        [
            Shot(StageCameraType.Scene, new(0, 0.42f, 0.1f), height: 2.3f, tilt: 14),
            Shot(StageCameraType.Lineup, new(0, 0.38f, 0), height: 1.6f, tilt: 10),
            Shot(StageCameraType.Icon, new(0, 0.42f, 0.1f), height: 2.6f, tilt: 18),
        ]);

    // Two wings along the edge of the deck, which leave the view from the front clear.
    private static SceneObject Fan(int index)
    {
        var (side, place) = (index % 2 * 2 - 1, index / 2);
        var position = OnEdge(side * (24 + place * 9.5f), place % 2 == 0 ? 0.14f : 0.27f) with { Y = -PitDepth };
        var turn = MathF.Atan2(position.X, position.Z) * MathUtil.RadToDeg;
        return Spot($"Fan{index}", Kind.Crowd, position, [index], turn: turn);
    }

    private static SceneObject Footlights() =>
        Solid.Repeat(21, i => Glows.Spot(OnEdge((i - 10) * 7, 0.05f) with { Y = -0.03f }, 0.085f, i % 2 == 0 ? Glows.Yellow : Glows.Pink))
            .Twinkling("Footlights");

    // A pool of dusk round the deck, which gives the crowd something to stand on whatever the room's floor is.
    private static SceneObject Pit() =>
        Solids.Lathe([new(1.5f, 0), new(1.28f, 0), new(1, 0)], 32)
            .Painted(at => Color.Hex("#1B1245").WithAlpha(at.Length() > 1.4f ? 0 : 0.8f))
            .Scaled(Deck.X * 0.97f, 1, Deck.Y * 1.02f).Moved(0, -PitDepth, DeckMiddle)
            .Made("Pit", new(Shader.Unlit) { Blend = BlendMode.Alpha, Order = -1 });

    /// <summary>A point beyond the deck's edge, at an angle from its front.</summary>
    private static Vector3 OnEdge(float degrees, float beyond) =>
        new(float.SinPi(degrees / 180) * (Deck.X + beyond), 0, DeckMiddle - float.CosPi(degrees / 180) * (Deck.Y + beyond));
}
