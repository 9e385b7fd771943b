/*
 * Checks the triangles that mesh modifiers add to a panel and the clock behind timed effects. The
 * geometry tests pass one modifier through MeshWith, skip the first six vertices and compare the
 * rest as text from CornersOf. The clock test has no panel and steps a UIEffectImpl by hand.
 */
using Quarvel.Engine.UI;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI.Components;

public class EffectTests
{
    [Theory]
    [InlineData(8, "0,0 0,32 92,32 92,0", "92,0 92,32 100,40 100,0", "0,32 0,40 100,40 92,32")]
    [InlineData(-8, "8,8 8,48 108,48 108,8", "8,8 0,0 0,40 8,48", "8,8 108,8 100,0 0,0")]
    public void A_block_has_a_face_and_two_walls(float distance, string face, string side, string end) => EngineTest.Run(_ =>
    {
        var mesh = MeshWith(new UIExtrude { EffectDistance = new(distance) });

        Assert.Equal([face, side, end], mesh.Skip(6).Chunk(6).Select(CornersOf));
        Assert.All(mesh.Take(6), vertex => Assert.Equal(0, vertex.Color.A));
    });

    [Fact]
    public void A_flat_arrow_is_the_triangle_of_its_factor() => EngineTest.Run(_ =>
        Assert.Equal("35,40 100,20 35,0", CornersOf(MeshWith(new UIExtrudeTriangle()).Skip(6).Take(3))));

    /// <summary>
    /// With Top and Left set, the strips share the outer corner -16,56; the top strip's right end
    /// has no neighbour and stays square at x 100.
    /// </summary>
    [Fact]
    public void Edge_strips_are_mitred_only_where_two_meet() => EngineTest.Run(_ => Assert.Equal(
        ["0,40 -16,56 100,40 100,56", "0,0 -16,0 0,40 -16,56"],
        MeshWith(new UIEdgeEffect { EdgeFlags = EdgeFlags.Top | EdgeFlags.Left }).Skip(6).Chunk(6).Select(CornersOf)));

    /// <summary>
    /// With a duration of 1, OneShot overshoots to 1.2 and settles on 1 an update later, Loop
    /// carries the excess over (1.2 becomes 0.2), and PingPong reports 0 first, stops at 1 and then
    /// counts down.
    /// </summary>
    [Theory]
    [InlineData(nameof(UIEffectBehaviourType.OneShot), 0.6f, new[] { 0.6f, 1.2f, 1 })]
    [InlineData(nameof(UIEffectBehaviourType.Loop), 0.6f, new[] { 0.6f, 0.2f })]
    [InlineData(nameof(UIEffectBehaviourType.PingPong), 0.3f, new[] { 0, 0.3f, 0.6f, 0.9f, 1, 0.7f })]
    public void An_effects_clock_follows_its_behaviour(string behaviour, float step, float[] times)
    {
        var effect = new UIEffectFlash { Duration = 1, BehaviourType = Enum.Parse<UIEffectBehaviourType>(behaviour) };
        var runner = new UIEffectImpl(effect, component: null);
        runner.Activate(true);

        foreach (var time in times)
        {
            runner.Update(step);
            Assert.Equal(time, runner.ActiveTimer, 1e-4);
        }
    }

    private static IReadOnlyList<UIVertex> MeshWith(MeshModifier modifier) =>
        Panel(Color.White, 0).Size(100, 40).At(Alignment.LowerLeft).Set(quad => quad.With(modifier)).Live().GetMesh();

    /// <summary>
    /// Adding 0 turns a rounded negative zero into plain 0, which would otherwise print as "-0".
    /// Distinct keeps first-seen order, so the expected strings also fix the winding.
    /// </summary>
    private static string CornersOf(IEnumerable<UIVertex> vertices) =>
        string.Join(' ', vertices.Select(vertex => $"{MathF.Round(vertex.Position.X) + 0},{MathF.Round(vertex.Position.Y) + 0}")
            .Distinct());
}
