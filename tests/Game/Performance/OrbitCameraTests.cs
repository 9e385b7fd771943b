/*
 * Checks the orbit camera's angle, zoom and framing arithmetic through its public calls and the
 * values it reports. Each test passes its checks to Orbit, which runs them inside the engine on a
 * newly made camera, so steps build on one another only within a test.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Flow;

namespace Quarvel.Tests.Performance;

public sealed class OrbitCameraTests
{
    /// <summary>
    /// Whole turns are taken off or added: 725 - 720 = 5 and -540 + 360 = -180. Both ends are kept
    /// as given, so 180 does not become -180.
    /// </summary>
    [Theory]
    [InlineData(190, -170)]
    [InlineData(-540, -180)]
    [InlineData(180, 180)]
    [InlineData(725, 5)]
    public void Azimuth_is_kept_within_half_a_turn_either_way(float given, float kept) => Orbit((_, orbit) =>
    {
        orbit.SetAzimuth(given);
        Assert.Equal(kept, orbit.CurrentAzimuth, 3);
    });

    [Fact]
    public void Zoom_and_elevation_stop_at_their_limits_and_a_preset_keeps_the_rest() => Orbit((_, orbit) =>
    {
        orbit.Zoom(10);
        Assert.Equal(2, orbit.CurrentScreenPercentage);
        orbit.Zoom(-10);
        Assert.Equal(0.25f, orbit.CurrentScreenPercentage);
        orbit.Elevate(20);
        Assert.Equal(85, orbit.CurrentElevation);

        // Left sets the azimuth alone, so the limits reached above must survive it; Default sets
        // all three values.
        orbit.SetDirection(OrbitCameraDirection.Left);
        Assert.Equal((-90f, 85f, 0.25f), (orbit.CurrentAzimuth, orbit.CurrentElevation, orbit.CurrentScreenPercentage));
        orbit.SetDirection(OrbitCameraDirection.Default);
        Assert.Equal((45f, 25f, 0.5f), (orbit.CurrentAzimuth, orbit.CurrentElevation, orbit.CurrentScreenPercentage));
    });

    [Fact]
    public void Box_fills_its_share_of_the_view_and_a_pinch_brings_the_camera_nearer() => Orbit((camera, orbit) =>
    {
        // A square target gives the view the same angle across as up.
        camera.Target = new RenderTexture(64, 64);
        orbit.SetElevation(0);
        orbit.SetAzimuth(0);
        orbit.FocusOnObject(new Bounds(Vector3.Zero, Vector3.One));

        // Half of 60 degrees, at half the share: 0.5 + 0.5 / tan(15 degrees).
        Assert.Equal(2.366, orbit.CurrentDist, 3);
        Assert.Equal(new Vector3(0, 0, -2.366f), camera.Owner.Position, new Vector3Comparer(1e-3f));

        // The distance is divided by 1.15, not by the 1.2 passed in: about 2.057.
        orbit.Scale(1.2f);
        Assert.Equal(2.366 / 1.15, orbit.CurrentDist, 3);
    });

    private static void Orbit(Action<Camera, OrbitCamera> check) => EngineTest.Run(_ =>
    {
        var camera = QuarvelGlobals.MainCamera = Scene.Create("Camera").Add<Camera>();
        camera.FieldOfView = 60;
        check(camera, camera.Owner.Add<OrbitCamera>());
    });

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, hence
        /// one constant.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
