using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.ContentPack.Modelling;

// Colours, texture coordinates and bones, and the way into the engine.
internal sealed partial class Solid
{
    public Solid Painted(string hex) => Painted(Color.Hex(hex));

    public Solid Painted(Color color) => With(vertex => vertex with { Color = color });

    public Solid Painted(Func<Vector3, Color> colorAt) => With(vertex => vertex with { Color = colorAt(vertex.Position) });

    /// <summary>A gradient from the lowest point to the highest.</summary>
    public Solid Painted(string bottom, string top)
    {
        var box = Bounds;
        return Painted(at => Color.Lerp(Color.Hex(bottom), Color.Hex(top), MathUtil.InverseLerp(box.Min.Y, box.Max.Y, at.Y)));
    }

    /// <summary>Squeezes texture coordinates from 0..1 into one area of an atlas; an area of no size is a plain swatch.</summary>
    public Solid Mapped(Rect area) => With(vertex => vertex with { Uv = area.Min + vertex.Uv * area.Size });

    /// <summary>Works out texture coordinates afresh from each point.</summary>
    public Solid Unwrapped(Func<Vector3, Vector2> uvAt) => With(vertex => vertex with { Uv = uvAt(vertex.Position) });

    /// <summary>Lays a picture on from the front (-z), just covering the shape.</summary>
    public Solid UnwrappedFromFront()
    {
        var box = Bounds;
        return Unwrapped(at => (at - box.Min).XY() / box.Size.XY());
    }

    public Solid BoundTo(string bone) => With(vertex => vertex with { Binding = new Binding(bone) });

    /// <summary>
    /// Binds each point by a measure of it, such as its height: wholly to a bone at its mark, shared in between.
    /// </summary>
    public Solid BoundAlong(Func<Vector3, float> measure, params (string Bone, float Mark)[] marks) => With(vertex =>
    {
        var value = measure(vertex.Position);
        var passed = Math.Clamp(marks.Count(mark => mark.Mark <= value), 1, marks.Length - 1);
        var (from, to) = (marks[passed - 1], marks[passed]);
        var share = MathUtil.SmoothStep(0, 1, MathUtil.InverseLerp(from.Mark, to.Mark, value));
        return vertex with { Binding = new Binding(from.Bone, to.Bone, share) };
    });

    /// <summary>A rigid mesh, or with <paramref name="bones"/> a skinned one that rests as they stand now.</summary>
    public Mesh ToMesh(string name = "Solid", IReadOnlyList<SceneObject>? bones = null)
    {
        var numbers = (bones ?? []).Index().ToDictionary(entry => entry.Item.Name, entry => entry.Index);
        return new Mesh
        {
            Name = name,
            Positions = [.. vertices.Select(vertex => vertex.Position)],
            Normals = [.. vertices.Select(vertex => vertex.Normal)],
            Uvs = [.. vertices.Select(vertex => vertex.Uv)],
            Colors = vertices.All(vertex => vertex.Color == Color.White) ? [] : [.. vertices.Select(vertex => vertex.Color)],
            BoneWeights = bones is null ? [] : [.. vertices.Select(vertex => Weigh(vertex.Binding))],
            BindPoses = [.. (bones ?? []).Select(bone => bone.WorldToLocal)],
            Triangles = [.. triangles],
        };

        BoneWeights Weigh(Binding binding) =>
            BoneWeights.Between(Number(binding.Bone), Number(binding.Next ?? binding.Bone), binding.Share);

        int Number(string? bone) => numbers.TryGetValue(bone ?? "", out var number)
            ? number
            : throw new ContentException($"Some of {name} is bound to \"{bone}\", which is not one of its bones.");
    }

    /// <summary>An object that draws the shape, in vinyl unless another material is given.</summary>
    public SceneObject ToObject(string name, Material? material = null, ShadowCasting shadows = default) =>
        new SceneObject(name).Add(new MeshRenderer(ToMesh(name), material ?? Finishes.Vinyl()) { ShadowCasting = shadows }).Owner;

    /// <summary>An object that draws the shape bent by the bones under <paramref name="rootBone"/> that it is bound to.</summary>
    public SceneObject ToSkin(string name, SceneObject rootBone, Material? material = null)
    {
        var named = vertices.SelectMany(vertex => new[] { vertex.Binding.Bone, vertex.Binding.Next }).ToHashSet();
        SceneObject[] bones = [.. rootBone.SelfAndDescendants().Where(bone => named.Contains(bone.Name))];
        var skin = new SkinRenderer
        {
            Mesh = ToMesh(name, bones),
            Bones = bones,
            RootBone = rootBone,
            SharedMaterial = material ?? Finishes.Vinyl(),
        };
        return new SceneObject(name).Add(skin).Owner;
    }
}
