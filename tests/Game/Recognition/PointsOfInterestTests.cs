/*
 * Runs PointsOfInterest in the engine to check that it switches the renderers and colliders below
 * its model, and that the ARManager's detection drives it. Each test builds a small scene, lets
 * one frame pass so that the new component can start, and then compares its flags with the Enabled
 * flags of the parts. The tracking tests set QuarvelGlobals.ARManager before they add any points.
 */
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Scanning;
using SynaploTools;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Tests.Recognition;

public sealed class PointsOfInterestTests
{
    // Found, the model's points show and can be hit, hidden parts below it included; lost, they hide again.
    [Fact]
    public void Tracking_the_model_shows_its_points_and_losing_it_hides_them() => EngineTest.Run(async engine =>
    {
        var model = Scene.Create("StageModel");
        var hidden = model.CreateChild("Hidden");
        // The child is inactive as a whole, so a search through active parts alone would miss its
        // renderer and collider, and the checks below would fail.
        hidden.Active = false;
        var mesh = hidden.Add(new MeshRenderer(MeshShapes.Sphere(0.1f), new Material(Shader.Unlit)));
        var box = hidden.Add(new BoxCollider());
        var point = Point.create("speaker");
        point.Owner.SetParent(model, keepWorldPose: false);
        var points = model.Add<PointsOfInterest>();
        var statuses = new List<bool>();
        points.onStatus += statuses.Add;
        await Wait.Frames(1);

        Assert.Equal([point], points.points_);
        Assert.Equal("speaker", point.description_);
        points.active = true;
        Assert.True(mesh.Enabled && box.Enabled);
        points.active = false;
        Assert.False(mesh.Enabled || box.Enabled);
        // Setting the value it already has must log nothing: the three assignments true, false,
        // false leave two lines that start with POIs.
        points.active = false;
        Assert.Equal(2, engine.Log.Entries.Count(entry => entry.Message.StartsWith("POIs ", StringComparison.Ordinal)));
        Assert.Contains(engine.Log.Entries, entry => entry.Message == "POIs deactive StageModel");

        points.available = true;
        // Unlike active, available passes on a repeated value: two assignments give two onStatus
        // calls, while the switching of active above gave none.
        points.available = true;
        Assert.Equal([true, true], statuses);
    });

    // The session tells the points when the model is found and lost, a pretended find included.
    [Fact]
    public void The_session_s_model_tracking_switches_the_points() => EngineTest.Run(async _ =>
    {
        QuarvelGlobals.ARManager = Scene.Create("ARManager").Add<ARManager>();
        var model = Scene.Create("StageModel");
        // Starts switched off, so that finding it enabled after the detection shows that the
        // points turned it on.
        var mesh = model.Add(new MeshRenderer(MeshShapes.Sphere(0.1f), new Material(Shader.Unlit)) { Enabled = false });
        var points = model.Add<PointsOfInterest>();
        await Wait.Frames(1);

        QuarvelGlobals.ARManager.FakeModelDetection(backstage: false);
        Assert.True(points.active && mesh.Enabled);
        QuarvelGlobals.ARManager.OnModelDetected(new(Vector3.One, Quaternion.Identity));
        Assert.True(points.active);
        QuarvelGlobals.ARManager.ClearDetectedModel();
        Assert.False(points.active || mesh.Enabled);
    });

    // Points put on a model after it was found show with it and hide when it is lost; put on one not found, they wait hidden.
    [Fact]
    public void Points_added_to_a_model_take_the_tracking_as_it_stands() => EngineTest.Run(async _ =>
    {
        QuarvelGlobals.ARManager = Scene.Create("ARManager").Add<ARManager>();
        // The model is found before the points exist, so they cannot learn of it from the event
        // and must read the session's present state.
        QuarvelGlobals.ARManager.FakeModelDetection(backstage: false);
        var model = Scene.Create("StageModel");
        var mesh = model.Add(new MeshRenderer(MeshShapes.Sphere(0.1f), new Material(Shader.Unlit)));
        var points = model.Add<PointsOfInterest>();
        await Wait.Frames(1);
        Assert.True(points.active && mesh.Enabled);
        QuarvelGlobals.ARManager.ClearDetectedModel();
        Assert.False(points.active || mesh.Enabled);

        var other = Scene.Create("OtherModel");
        var shown = other.Add(new MeshRenderer(MeshShapes.Sphere(0.1f), new Material(Shader.Unlit)));
        var waiting = other.Add<PointsOfInterest>();
        await Wait.Frames(1);
        Assert.False(waiting.active || shown.Enabled);
    });
}
