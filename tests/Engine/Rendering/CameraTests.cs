/*
 * Checks one hand-computed point, in a perspective and an orthographic view, from world to screen
 * and back both by depth and along a ray.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The point lies 2 ahead, 2 up and 1 right; at 90 degrees half the height spans 2 units there,
    /// so a unit is 270 pixels: 960 + 270, 540 + 540.
    /// </summary>
    [Theory]
    [InlineData(false, 1230, 1080)]
    [InlineData(true, 1068, 756)]
    public void Points_go_to_the_screen_and_back(bool orthographic, float x, float y) => EngineTest.Run(_ =>
    {
        Display.Orientation = Orientation.Landscape;
        var camera = Scene.Create("Camera").Add(new Camera { FieldOfView = 90, Orthographic = orthographic });
        (camera.Owner.Position, camera.Owner.EulerAngles) = (new(10, 0, 0), new(0, 90, 0));

        // Looking along +x, the camera's right is -z.
        var point = new Vector3(12, 2, -1);

        Assert.Equal(0, Vector3.Distance(new(x, y, 2), camera.WorldToScreen(point)), 0.01);
        Assert.Equal(0, Vector3.Distance(point, camera.ScreenToWorld(new(x, y, 2))), 0.001);
        var ray = camera.ScreenRay(new(x, y));
        Assert.Equal(0, Vector3.Distance(point, ray.At(Vector3.Distance(point, ray.Origin))), 0.001);
    });
}
