/*
 * Tests the animation graph on a small figure, a root with one hip, whose clips move the hip along
 * Y so that a single number tells the pose. Most tests build the figure, set the graph's output
 * node, add inputs, call Evaluate and read the positions from the scene objects. The clip player
 * test goes without a graph of its own and waits for the engine's frames instead.
 */
using Quarvel.Engine.Animation;

namespace Quarvel.Engine.Tests.Animation;

public sealed class AnimationGraphTests
{
    /// <summary>
    /// The rest pose has the hip at 1. Weights 0.5 and 0 give 0.5 * 3 + 0.5 * 1 = 2, while weights
    /// above one in sum are divided by it: (2 * 3 + 2 * 7) / 4 = 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 3)]
    [InlineData(0.25f, 0.75f, 6)]
    [InlineData(0.5f, 0, 2)]
    [InlineData(2, 2, 5)]
    public void Weights_short_of_one_are_made_up_from_the_rest_pose(
        float first, float second, float expected) => EngineTest.Run(_ =>
    {
        var (graph, hip) = Figure();
        graph.Output = new MixerNode(graph);
        graph.Output.AddInput(new ClipNode(graph, Lift(3, 3)), first);
        graph.Output.AddInput(new ClipNode(graph, Lift(7, 7)), second);

        graph.Evaluate();

        Assert.Equal(expected, hip.LocalPosition.Y, 0.001);
    });

    [Fact]
    public void Time_runs_at_the_product_of_speeds_past_the_end_and_stands_still_in_a_pause() => EngineTest.Run(async _ =>
    {
        var (graph, hip) = Figure();
        var clip = new ClipNode(graph, Lift(0, 10)) { Speed = 3 };
        // The speeds multiply, so each 0.1 moves the clip on by 0.1 * 2 * 3 = 0.6. As the output
        // does not pass its time on, SetTime(0) below must not take the clip back.
        graph.Output = new AnimationNode(graph) { Speed = 2, PassesTimeOn = false };
        graph.Output.AddInput(clip);

        graph.Evaluate(0.1f);
        graph.Output.SetTime(0);
        graph.Evaluate(0.1f);
        // The hip at 6 is the pose at 0.6, while the clip's own time is checked as 1.2 below: the
        // pose shown is a step behind the time.
        Assert.Equal(6, hip.LocalPosition.Y, 0.001);

        // At 1.2 the clip is past its length of 1, so the hip holds the last key, 10, while frames
        // go by without moving the time.
        GameTime.Scale = 0;
        await Wait.Frames(3);
        Assert.Equal(1.2, clip.Time, 0.11);
        Assert.Equal(10, hip.LocalPosition.Y);
    });

    [Fact]
    public void A_job_sees_the_animated_pose_and_its_offsets_do_not_pile_up() => EngineTest.Run(_ =>
    {
        var (graph, hip) = Figure();
        var hat = hip.CreateChild("Hat");
        var tail = hip.CreateChild("Tail");
        graph.Skeleton.Owner.Position = new(5, 0, 0);
        var handle = graph.Skeleton.Bind(tail);
        var seen = Vector3.Zero;
        graph.Output = new Script(graph, null, pose =>
        {
            // No clip moves the tail, so it must be put back to rest before each evaluation;
            // otherwise the second would give Z = 2.
            pose.SetLocalPosition(handle, pose.GetLocalPosition(handle) + Vector3.UnitZ);
            seen = pose.GetPosition(handle);
        });
        graph.Output.AddInput(new ClipNode(graph, Lift(3, 3)));

        graph.Evaluate();
        // The hat is neither animated nor bound, so the graph must leave the position set here
        // alone.
        hat.LocalPosition = Vector3.One;
        graph.Evaluate();

        // World position: 5 from the owner, 3 from the hip's clip and 1 from the offset.
        Assert.Equal(new Vector3(5, 3, 1), seen);
        Assert.Equal(seen, tail.Position);
        Assert.Equal(Vector3.One, hat.LocalPosition);
    });

    [Fact]
    public void Silent_nodes_are_prepared_and_may_remove_each_other() => EngineTest.Run(_ =>
    {
        var (graph, _) = Figure();
        var mixer = graph.Output = new MixerNode(graph);
        List<string> prepared = [];
        var doomed = new Script(graph, () => prepared.Add("doomed"));
        // Runs while the mixer is going through its inputs. Removing input 1 moves the last one
        // from index 2 to 1, and it must still be prepared.
        mixer.AddInput(new Script(graph, () => { doomed.Destroy(); mixer.RemoveInput(1); }), 0);
        mixer.AddInput(doomed, 0);
        mixer.AddInput(new Script(graph, () => prepared.Add("last")), 0);

        graph.Evaluate();

        Assert.Equal(["last"], prepared);
    });

    [Fact]
    public void A_clip_player_goes_on_to_the_next_clip_and_holds_the_last_frame() => EngineTest.Run(async _ =>
    {
        var root = Scene.Create("Prop");
        var hip = root.CreateChild("Hip");
        var player = root.Add(new ClipPlayer
        {
            Clips = [new() { Name = "Up", Clip = Lift(0, 1), Next = "Down" }, new() { Name = "Down", Clip = Lift(1, -4) }],
            FirstClip = "Up",
        });

        // A name that is not in the list is refused, and the first clip must play on regardless.
        Assert.False(player.Play("Unknown"));
        await EngineTest.Until(() => player.Playing == "Down", 1.2);
        await EngineTest.Until(() => !player.IsPlaying, 1.2);
        Assert.Equal(-4, hip.LocalPosition.Y);
    });

    /// <summary>
    /// The hip is moved to Y = 1 before the skeleton is added; this is the rest pose that the
    /// weight test counts on.
    /// </summary>
    private static (AnimationGraph Graph, SceneObject Hip) Figure()
    {
        var root = Scene.Create("Figure");
        var hip = root.CreateChild("Hip");
        hip.LocalPosition = Vector3.UnitY;
        return (new AnimationGraph("Test", root.Add<Skeleton>()), hip);
    }

    /// <summary>
    /// The second track names a bone that the figure lacks, so these tests also require such a
    /// track to be passed over.
    /// </summary>
    private static AnimationClip Lift(float from, float to) => new()
    {
        Name = "Lift",
        Length = 1,
        Tracks = [new("Hip") { Positions = [new(0, Vector3.UnitY * from), new(1, Vector3.UnitY * to)] }, new("NoSuchBone")],
    };

    private sealed class Script(AnimationGraph graph, Action? prepare, Action<Pose>? adjust = null) : AnimationNode(graph)
    {
        protected override void OnPrepare(float deltaTime) => prepare?.Invoke();

        protected override void OnPose(Pose pose) => adjust?.Invoke(pose);
    }
}
