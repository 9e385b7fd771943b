/*
 * Turns solids into scene objects, then names, groups, places and animates them through chained
 * extension methods. Most helpers return the object they were given, but Swaying and Spinning
 * return a new mount around it, so the order of a chain matters. Both hand a pose function to
 * Looping, which samples it into a looping clip.
 */
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;
using Quarvel.Stages;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.ContentPack.Starter;

/// <summary>Puts scenery together. None of it casts shadows, which keeps those of the band sharp.</summary>
internal static class Carpentry
{
    public static SceneObject Group(string name, params IEnumerable<SceneObject> children)
    {
        var group = new SceneObject(name);
        foreach (var child in children)
            group.AddChild(child);
        return group;
    }

    public static SceneObject Prop(params IEnumerable<SceneObject> children) => Group("Prop", children).Having(new ScenePropPrefab());

    /// <summary>
    /// Returns the object and not the new component, so that a chain can go on.
    /// </summary>
    public static SceneObject Having(this SceneObject node, Component component) => node.Add(component).Owner;

    /// <summary>
    /// Sets both values at once, so leaving out the angles resets them to zero. On a swaying or
    /// spinning object, call this last: it then places the mount, while the clip moves the object
    /// inside.
    /// </summary>
    public static SceneObject At(this SceneObject node, Vector3 position, Vector3 angles = default)
    {
        (node.LocalPosition, node.LocalEulerAngles) = (position, angles);
        return node;
    }

    /// <summary>Takes the light, like a toy.</summary>
    public static SceneObject Shaded(this Solid solid, string name) => solid.ToObject(name, Finishes.Vinyl(), ShadowCasting.Off);

    /// <summary>Shows its own colours, like a lamp.</summary>
    public static SceneObject Shining(this Solid solid, string name) => solid.ToObject(name, Finishes.Glow(), ShadowCasting.Off);

    public static SceneObject Made(this Solid solid, string name, Material material) => solid.ToObject(name, material, ShadowCasting.Off);

    /// <summary>One of the pictures in content/stages.</summary>
    public static Art Painting(string name) => Art.From($"stages/{name}.svg");

    public static Texture ToTexture(this Art art, int width) => Texture.Decode(art.ToPng(width));

    /// <summary>
    /// Changes the material it is given, so pass one that nothing else shares.
    /// </summary>
    public static Material Showing(this Material material, Texture picture)
    {
        material.MainTexture = picture;
        return material;
    }

    /// <summary>A level ellipse with a picture laid over it.</summary>
    public static Solid Oval(float radiusX, float radiusZ, int sides = 48) =>
        Solids.Plate(Outlines.Circle(1, sides)).Scaled(radiusX, radiusZ, 1).Turned(90, 0, 0);

    /// <summary>A string that hangs between two points.</summary>
    public static Vector3[] Hanging(Vector3 from, Vector3 to, float sag, int steps) =>
        Paths.Trace(steps, t => Vector3.Lerp(from, to, t) - Vector3.UnitY * sag * 4 * t * (1 - t));

    /// <summary>Rocks and floats the object for ever about where it is put.</summary>
    public static SceneObject Swaying(this SceneObject node, float seconds, Vector3 degrees = default, float rise = 0) =>
        node.Looping(seconds, share => (Vector3.UnitY * rise * float.SinPi(2 * share), degrees * float.SinPi(2 * share)));

    /// <summary>
    /// Half-way through, the object has turned 180 degrees about a unit axis; at the end 360, which
    /// is the starting pose again, so the loop has no seam.
    /// </summary>
    public static SceneObject Spinning(this SceneObject node, float seconds, Vector3 axis) =>
        node.Looping(seconds, share => (Vector3.Zero, axis * 360 * share));

    /// <summary>
    /// The pose function takes the share of the loop that has passed, from 0 to 1, and should give
    /// the same pose at both ends. For a sway, 0.25 is the full swing one way, 0.5 the middle and
    /// 0.75 the full swing back.
    /// </summary>
    private static SceneObject Looping(this SceneObject node, float seconds, Func<float, (Vector3 Offset, Vector3 Angles)> poseAt)
    {
        // A full spin gets a key every 15 degrees. With keys only at 0 and 360 degrees, the two
        // rotations would be equal and nothing would turn.
        const int Keys = 24;
        // One share more than Keys, so that the last key falls exactly on the clip's length.
        var shares = Enumerable.Range(0, Keys + 1).Select(key => (float)key / Keys).ToList();
        // The track finds its object by name, so the node must keep the name it has here.
        var track = new BoneTrack(node.Name)
        {
            Positions = [.. shares.Select(share => new Keyframe<Vector3>(share * seconds, poseAt(share).Offset))],
            Rotations = [.. shares.Select(share => new Keyframe<Quaternion>(share * seconds, Rotations.Euler(poseAt(share).Angles)))],
        };
        var loop = new NamedClip { Name = "Loop", Loop = true, Clip = new() { Name = "Loop", Length = seconds, Tracks = [track] } };
        return Group($"{node.Name}Mount", node).Having(new ClipPlayer { Clips = [loop], FirstClip = loop.Name });
    }
}
