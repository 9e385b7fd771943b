/*
 * Checks the bounds computed for a small object tree, first with a collider alone and then with
 * renderers added.
 */
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;

namespace Quarvel.Tests.Core;

public sealed class SceneBoundsTests
{
    [Fact]
    public void Bounds_cover_active_renderers_or_else_colliders_and_leave_the_object_where_it_was()
    {
        var root = new SceneObject("Root") { LocalPosition = new(10, 0, 0) };
        var arm = root.AddChild(new SceneObject("Arm") { LocalPosition = new(3, 0, 0) });
        arm.Add(new BoxCollider { Size = new(4) });
        var quarter = Rotations.Euler(0, 0, 90);
        // With a rotation given, the root's position is left out and its origin counts in: the
        // collider's x from 1 to 5 turns into y, and the origin stretches that to 0 to 5.
        Expect(new(-2, 0, -2), new(2, 5, 2), root.CalculateWorldBounds(quarter));

        arm.Add(new MeshRenderer { Mesh = MeshShapes.Box(new(2)), ShadowCasting = ShadowCasting.Off });
        root.AddChild(new SceneObject("Hidden") { Active = false }).Add(new MeshRenderer { Mesh = MeshShapes.Box(new(99)) });

        // The visible box spans 10 + 3 - 1 to 10 + 3 + 1. The larger collider and the inactive
        // renderer no longer count.
        Expect(new(12, -1, -1), new(14, 1, 1), root.CalculateWorldBounds());
        // With no shadow caster, the bounds shrink to a point at the root's position.
        Expect(new(10, 0, 0), new(10, 0, 0), root.CalculateWorldBounds(onlyShadowCasters: true));
        Expect(new(-1, 0, -1), new(1, 4, 1), root.CalculateWorldBounds(quarter));
        Expect(new(0, -1, -1), new(4, 1, 1), root.CalculateLocalBounds());
    }

    private static void Expect(Vector3 min, Vector3 max, Bounds seen) =>
        Assert.True(Vector3.Distance(min, seen.Min) + Vector3.Distance(max, seen.Max) < 0.001f, $"Saw {seen.Min} to {seen.Max}");
}
