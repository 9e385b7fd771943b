/*
 * Checks that the reticule limits what it is given and eases its ring towards it over several
 * frames. Waiting 200 frames lets the ring settle, while a single frame catches it on its way.
 */
using Quarvel.Engine.UI;
using Quarvel.Scanning;

namespace Quarvel.Tests.Scanning;

public sealed class ScanningReticuleTests
{
    [Fact]
    public void The_ring_turns_the_short_way_round_and_fills_as_the_target_nears() => EngineTest.Run(async _ =>
    {
        var root = Scene.Adopt(new RectObject("Reticule"));
        root.Add(new Canvas());
        var ring = root.AddChild(new RectObject("Ring")).Add(new SpriteImage());
        var glow = root.AddChild(new RectObject("Glow")).Add(new SpriteImage());
        var reticule = root.Add(new ScanningReticuleUI { RadialMask = ring, ActivatedEffect = glow });
        reticule.SetInUse(true);

        // 710 degrees wraps to 350, and a distance factor of 2 is cut to 1.
        reticule.SetDirection(350 + 360);
        reticule.SetDistanceFactor(2);
        await Wait.Frames(200);
        Assert.Equal(350, reticule.CurrentDirection, 0.5f);
        Assert.Equal(1, reticule.TargetDistanceFactor);
        Assert.Equal(1, ring.FillAmount, 0.01f);

        // From 350 to 10 is twenty degrees up through 360, a tenth of them a frame.
        reticule.SetDirection(10);
        await Wait.NextFrame();
        // One step adds about 2 degrees, to 352; the long way round would bring the direction
        // below 350.
        Assert.InRange(reticule.CurrentDirection, 350.5f, 353);

        // At the far end the ring keeps its least fill of ten degrees.
        reticule.SetDistanceFactor(-1);
        await Wait.Frames(200);
        Assert.Equal(10f / 360, ring.FillAmount, 0.01f);

        // An alpha under 0 is held at 0, which also switches the glow's image off.
        reticule.SetFXAlpha(-1);
        Assert.False(glow.Enabled);
        Assert.Equal(0, reticule.CurrentActivatedAlpha);
        reticule.SetFXAlpha(0.5f);
        Assert.True(glow.Enabled);
        Assert.Equal(0.5f, glow.Color.A, 0.01f);
    });
}
