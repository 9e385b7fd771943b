/*
 * Checks which material and colour a PodiumMarker gives its mesh as its range, lock and active
 * states change. One marker goes through a single sequence, so each assertion depends on the
 * toggles before it. Good is set to pure green and bad to pure red so that the two cannot be
 * confused.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Scanning;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Tests.Scanning;

public sealed class PodiumMarkerTests
{
    [Fact]
    public void A_locked_spot_shows_the_lock_colour_whatever_its_range_and_an_empty_one_stays_faint() => EngineTest.Run(async _ =>
    {
        QuarvelGlobals.GameConfig = new GameConfig();
        QuarvelGlobals.GameConfig.Scanning.RoomScanGoodColour = new(0, 1, 0);
        QuarvelGlobals.GameConfig.Scanning.RoomScanBadColour = new(1, 0, 0);
        var spot = Scene.Create("Spot");
        var mesh = spot.Add(new MeshRenderer(MeshShapes.Sphere(0.1f), new Material(Shader.Unlit)));
        var marker = spot.Add(new PodiumMarker
        {
            Mesh = mesh,
            Active = new Material(Shader.Unlit),
            Inactive = new Material(Shader.Unlit) { Color = Color.White.WithAlpha(0.35f) },
        });
        await Wait.Frames(2);

        marker.ToggleInRange(false);
        mesh.SharedMaterial!.Color.ShouldBe(new Color(1, 0, 0));
        marker.ToggleLocked(true);
        mesh.SharedMaterial!.Color.ShouldBe(new Color(0, 1, 0));
        // Coming into range while locked must not replace the lock's green; only unlocking brings
        // back the plain white.
        marker.ToggleInRange(true);
        mesh.SharedMaterial!.Color.ShouldBe(new Color(0, 1, 0));
        marker.ToggleLocked(false);
        mesh.SharedMaterial!.Color.ShouldBe(Color.White);

        var active = mesh.SharedMaterial;
        marker.ToggleActive(false);
        var inactive = mesh.SharedMaterial;
        Assert.Equal(0.35f, inactive.Color.A, 3);
        marker.ToggleActive(true);
        marker.ToggleActive(false);
        // Toggling swaps between the same two material instances, so repeated toggles create no
        // new ones and the faint alpha of 0.35 is kept.
        Assert.Same(inactive, mesh.SharedMaterial);
        marker.ToggleActive(true);
        Assert.Same(active, mesh.SharedMaterial);

        marker.ToggleInRange(false);
        marker.SetAlpha(0.25f);
        mesh.SharedMaterial.Color.ShouldBe(new Color(1, 0, 0));
        Assert.Equal(0.25f, mesh.SharedMaterial.Color.A, 3);
    });
}
