/*
 * Builds the working skeleton of a stage. Spot, Anchor and Shot make character places, prop
 * locations and cameras, and StageOf gathers them with lighting, logo and ground under one
 * StagePrefab. Distances are measured around a band at the origin, with the audience towards
 * negative Z.
 */
using Quarvel.Characters;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Stages;
using static Quarvel.ContentPack.Starter.Carpentry;

namespace Quarvel.ContentPack.Starter;

/// <summary>The invisible parts of a stage: where characters stand, props appear and cameras look from.</summary>
internal static class Places
{
    /// <summary>
    /// A rank for band sizes that leave a place empty. Spot also turns the location type to Unused
    /// for it, as the number alone would sort before rank 0.
    /// </summary>
    public const int Unused = -1;

    /// <summary>A stage's template around its parts. Its ground stops whatever falls.</summary>
    public static SceneObject StageOf(IEnumerable<SceneObject> parts, IEnumerable<StageCamera> cameras, float groundAt = 0)
    {
        var (lights, logo) = (new SceneObject("Lighting"), new RectObject("Logo"));
        // The box is 1 high and centred half a unit below groundAt, which puts its top exactly at
        // that height.
        var ground = new SceneObject("Ground").At(new(0, groundAt - 0.5f, 0)).Having(new BoxCollider { Size = new(20, 1, 20) });
        var prefab = new StagePrefab
        {
            LightingRoot = lights,
            BandLogoCanvas = logo.Add(new Canvas { Mode = CanvasMode.Camera, PlaneDistance = 0.2f }),
            StageCameras = [.. cameras],
        };
        // Reads the list stored in the prefab and not the parameter. Going through a lazy sequence
        // a second time could build other cameras than those the prefab holds.
        var lenses = Group("Cameras", prefab.StageCameras.SelectMany(entry => entry.Cameras, (_, camera) => camera.Owner));
        var stage = Group("Stage", [.. parts, lights, ground, logo, lenses]).Having(prefab);
        // Must follow the grouping, because the floor is looked up by name among the finished
        // stage's children. A part that is to serve as the floor has to be called Floor.
        prefab.FloorPlane = stage.Find("Floor");
        return stage;
    }

    /// <summary>A place with its rank for a band of one, of two and of three. The lowest ranks are filled first.</summary>
    public static SceneObject Spot(
        string name, CharacterLocationType type, Vector3 position, int[] ranks, CharacterPodiumHeight height = default, float turn = 0)
    {
        // A rank's position in the array is the band size less one: [Unused, 0, 1] leaves the
        // place empty for a soloist, fills it first in a duo and second in a trio.
        var rows = ranks.Select(rank => new CharacterLocationSetup
        {
            LocationType = rank == Unused ? CharacterLocationType.Unused : type,
            PodiumHeight = height,
            Priority = rank,
            PodiumTag = name,
            AbilityKey = type == CharacterLocationType.Instrument ? name : "",
        });
        var location = new CharacterLocation { Setup = [.. rows] };
        location.SetPriorityTypeByBandmate(ranks.Length);
        return new SceneObject(name).At(position, new(0, turn, 0)).Having(location);
    }

    /// <summary>
    /// Points are measured from the group's own origin, so moving the returned object moves them
    /// together.
    /// </summary>
    public static SceneObject Anchor(SceneLocations kind, params IEnumerable<(float X, float Y, float Z)> points) =>
        Group($"{kind}Location", points.Select(point => new SceneObject("Point").At(new(point.X, point.Y, point.Z))))
            .Having(new SceneLocation { Location = kind });

    /// <summary>A framing that looks a little down on a point, and sees a given height there.</summary>
    public static StageCamera Shot(StageCameraType type, Vector3 subject, float height, float tilt = 8, int member = 0, float lens = 30)
    {
        var node = new SceneObject($"{type}{member}").At(default, new(tilt, 0, 0));
        // The tilt has to be set first, since Forward depends on it. The camera backs off along
        // its view until half the height fills half the lens angle: a height of 1 at 30 degrees
        // gives 0.5 / tan 15, about 1.87. A tilt of 8 then lifts it about 0.26 above the subject.
        node.LocalPosition = subject - node.Forward * (height / 2 / MathF.Tan(lens / 2 * MathUtil.DegToRad));
        return new() { StageCameraType = type, BandMateIndex = member, Cameras = [node.Add(new Camera { FieldOfView = lens, Far = 50 })] };
    }

    /// <summary>Every kind of scene location, around a band that stands across the origin.</summary>
    public static IEnumerable<SceneObject> AllAnchors() =>
    [
        Anchor(SceneLocations.Overhead, (0, 1, 0.1f), (-0.6f, 0.95f, 0.15f), (0.6f, 0.95f, 0.15f)),
        Anchor(SceneLocations.Burst, (-0.68f, 0, -0.25f), (0.68f, 0, -0.25f), (-0.25f, 0, -0.36f), (0.25f, 0, -0.36f)),
        Anchor(SceneLocations.BurstAlternate, (-0.28f, 0, 0.6f), (0.28f, 0, 0.6f), (-1.15f, 0, 0), (1.15f, 0, 0)),
        Anchor(SceneLocations.OffStageLeft, (2.6f, 0, -0.3f)),
        Anchor(SceneLocations.OffStageRight, (-2.6f, 0, -0.3f)),
        Anchor(SceneLocations.Environment, (0, 0, 0)),
        Anchor(SceneLocations.PropSmall, (-0.24f, 0, -0.3f), (0.24f, 0, -0.3f), (-0.7f, 0, -0.2f), (0.7f, 0, -0.2f)),
        Anchor(SceneLocations.PropMedium, (-0.26f, 0, 0.42f), (0.26f, 0, 0.42f)),
        Anchor(SceneLocations.PropLarge, (0, 0, 0.58f)),
        Anchor(SceneLocations.ScatterSmall,
            (0, 0, -0.46f), (-0.45f, 0, -0.38f), (0.45f, 0, -0.38f), (-0.9f, 0, -0.2f), (0.9f, 0, -0.2f),
            (-0.22f, 0, 0.25f), (0.22f, 0, 0.25f), (0, 0, 0.75f)),
        Anchor(SceneLocations.PortalExit, (0, 1.15f, 0)),
        Anchor(SceneLocations.Floor, (0, 0, 0)),
        Anchor(SceneLocations.Backdrop, (0, 0, 0)),
    ];
}
