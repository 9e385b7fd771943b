using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;

namespace Quarvel.Core;

internal static partial class SceneObjectExt
{
    /// <summary>The box around the active renderers on and under an object; without any, a point at the object.</summary>
    public static Bounds CalculateWorldBounds(this SceneObject target, bool onlyShadowCasters = false)
    {
        var renderers = target.GetAllInChildren<Renderer>();
        var start = renderers is [var first, ..] && Counts(first) ? first.Bounds : new Bounds(target.Position, Vector3.Zero);
        return renderers.Skip(1).Where(Counts).Aggregate(start, (box, renderer) => box.Including(renderer.Bounds));

        bool Counts(Renderer renderer) => !onlyShadowCasters || renderer.ShadowCasting == ShadowCasting.On;
    }

    /// <summary>
    /// The box, relative to the object, around it and its renderers (or, lacking those, its colliders) if
    /// <paramref name="root"/>, by default the object itself, were turned to <paramref name="rotation"/>.
    /// </summary>
    public static Bounds CalculateWorldBounds(this SceneObject target, Quaternion rotation, SceneObject? root = null) =>
        MeasureTurned(target, root ?? target, rotation, () => target.GetInChildren<Renderer>() is null
            ? target.GetAllInChildren<Collider>().Select(collider => collider.Bounds)
            : RendererBounds(target));

    /// <summary>The box, relative to the object and in its parent's axes, around it and its renderers.</summary>
    public static Bounds CalculateLocalBounds(this SceneObject target) =>
        MeasureTurned(target, target, target.LocalRotation, () => RendererBounds(target));

    private static IEnumerable<Bounds> RendererBounds(SceneObject target) =>
        target.GetAllInChildren<Renderer>().Select(renderer => renderer.Bounds);

    private static Bounds MeasureTurned(
        SceneObject target, SceneObject root, Quaternion rotation, Func<IEnumerable<Bounds>> parts)
    {
        var original = root.LocalRotation;
        root.Rotation = rotation;
        var box = parts().Aggregate(new Bounds(target.Position, Vector3.Zero), (all, part) => all.Including(part));
        box = box with { Center = box.Center - target.Position };
        root.LocalRotation = original;
        return box;
    }
}
