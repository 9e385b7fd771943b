/*
 * Drives trees of scene objects through their lives and compares the callbacks they receive with
 * an expected order, then checks the pose arithmetic of parents and Euler angles. Probe components
 * append "owner.call" to the shared Calls list, and Take joins and empties it, so an assertion
 * sees what happened since the previous Take. Frames advance by awaiting Wait inside
 * EngineTest.Run; the pose tests need no engine run.
 */
namespace Quarvel.Engine.Tests.Scenes;

public sealed class LifeCycleTests
{
    /// <summary>
    /// Static because probes are made by Add and by Instantiate, which hand them no reference to
    /// the test. The constructor empties it, as xUnit builds a new instance for each test case.
    /// </summary>
    private static readonly List<string> Calls = [];

    public LifeCycleTests() => Calls.Clear();

    [Fact]
    public void Callbacks_come_in_order_and_never_to_the_template() => EngineTest.Run(async _ =>
    {
        var template = Probed("a", Probed("b"));
        Assert.Equal("", Take());

        var live = template.Instantiate();
        Assert.Equal("a.wake a.enable b.wake b.enable", Take());

        // Start, update and late update have all run by the time this wait resumes, one phase over
        // the whole tree before the next.
        await Wait.EndOfFrame();
        Assert.Equal("a.start b.start a.update b.update a.late b.late", Take());

        // Destruction is deferred: the object stays alive for the rest of the frame, and the whole
        // tree is disabled before any part of it is destroyed.
        live.Destroy();
        Assert.True(live.IsAlive());
        await Wait.NextFrame();
        Assert.Equal("a.disable b.disable a.destroy b.destroy", Take());
        Assert.False(live.Children[0].IsAlive());
        Assert.Equal(0, Scene.Current.Roots.Count(root => root == live));
    });

    [Fact]
    public void Inactive_object_wakes_when_first_shown_and_only_once() => EngineTest.Run(_ =>
    {
        var hidden = Probed("b");
        hidden.Active = false;
        var live = Probed("a", hidden).Instantiate();
        Take();
        Assert.Single(live.GetAllInChildren<Probe>());
        Assert.Equal(2, live.GetAllInChildren<Probe>(includeInactive: true).Count);

        // Showing b gives its wake and enable. Hiding and showing the root then disables and
        // enables both, with no second wake.
        live.Children[0].Active = true;
        live.Active = false;
        live.Active = true;
        Assert.Equal("b.wake b.enable a.disable b.disable a.enable b.enable", Take());
    });

    [Fact]
    public void Failing_component_is_logged_and_its_neighbours_run_on() => EngineTest.Run(async engine =>
    {
        // The parent updates before its child, so b.update in the list shows that the exception
        // did not end the pass.
        Probed("broken", Probed("b")).Instantiate();
        await Wait.EndOfFrame();

        Assert.Contains("b.update", Calls);
        Assert.Contains("Probe on broken", Assert.Single(engine.Log.TakeErrors()));
    });

    /// <summary>
    /// The parent sits at x 10, turned 90 degrees about y and scaled by 2. Kept in the world, the
    /// child stays at (1, 0, 0) with scale 1. Kept locally, its unit x doubles to 2 and turns to
    /// -z, which gives (10, 0, -2) and scale 2.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, 0, 1)]
    [InlineData(false, 10, 0, -2, 2)]
    public void Reparenting_keeps_the_world_or_the_local_pose(bool keepWorld, float x, float y, float z, float scale)
    {
        var parent = new SceneObject { LocalPosition = new(10, 0, 0), LocalEulerAngles = new(0, 90, 0), LocalScale = new(2) };
        var child = new SceneObject { LocalPosition = Vector3.UnitX };

        child.SetParent(parent, keepWorld);

        Assert.Equal(0, Vector3.Distance(new(x, y, z), child.Position), 1e-4);
        Assert.Equal(0, Vector3.Distance(new(scale), child.WorldScale), 1e-4);
        // Shows that the child really follows the parent, whichever pose was kept.
        parent.LocalPosition += Vector3.UnitY;
        Assert.Equal(y + 1, child.Position.Y, 1e-4);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back()
    {
        // Rolling takes +x to +y, pitching takes that to +z, and yawing takes that to +x.
        Assert.Equal(0, Vector3.Distance(Vector3.UnitX, Rotations.Euler(90, 90, 90).Rotate(Vector3.UnitX)), 1e-5);
        // Angles read back from 0 up to 360, so -110 returns as 250 and -60 as 300.
        Assert.Equal(0, Vector3.Distance(new(20, 250, 300), Rotations.Euler(20, -110, -60).ToEuler()), 1e-2);
        // Pitching by -45 lifts +z halfway to +y, and yawing by 90 turns the rest to +x.
        Assert.Equal(0, Rotations.Angle(Rotations.Euler(-45, 90, 0), Rotations.Facing(new(1, 1, 0))), 0.1);
    }

    private static SceneObject Probed(string name, params SceneObject[] children)
    {
        var node = new SceneObject(name);
        node.Add<Probe>();
        Array.ForEach(children, child => node.AddChild(child));
        return node;
    }

    private static string Take()
    {
        var taken = string.Join(' ', Calls);
        Calls.Clear();
        return taken;
    }

    private sealed class Probe : Component
    {
        protected override void OnWake() => Note("wake");
        protected override void OnEnable() => Note("enable");
        protected override void OnStart() => Note("start");
        /// <summary>
        /// The throw comes before Note is entered, so a broken probe leaves no update in the list.
        /// </summary>
        protected override void OnUpdate() => Note(Owner.Name == "broken" ? throw new InvalidOperationException() : "update");
        protected override void OnLateUpdate() => Note("late");
        protected override void OnDisable() => Note("disable");
        protected override void OnDestroy() => Note("destroy");

        private void Note(string call) => Calls.Add($"{Owner.Name}.{call}");
    }
}
