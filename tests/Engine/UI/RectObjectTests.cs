/*
 * Checks that the offsets, world rectangle, position, corners and point conversion of a rectangle
 * keep agreeing as it is copied, resized, moved and turned, and that a turn of the screen reaches
 * a rectangle stretched to it and not a pinned one.
 */
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

public sealed class RectObjectTests
{
    [Fact]
    public void Every_view_of_a_rectangle_agrees_on_an_inactive_copy_of_a_template()
    {
        var template = new RectObject { Size = new(400, 800), Pivot = Vector2.Zero, Active = false };
        // The insets run left, right, top, bottom: in 400 by 800 they leave a corner at (10, 70),
        // a width of 400 - 10 - 30 = 360 and a height of 800 - 50 - 70 = 680.
        template.AddChild(new RectObject().Stretch(new Insets(10, 30, 50, 70)));
        var parent = template.Copy();
        var child = (RectObject)parent.Children[0];
        Ui.Near(new(10, 70, 360, 680), child.WorldRect);
        Assert.Equal((new Vector2(10, 70), new Vector2(-30, -50)), (child.OffsetMin, child.OffsetMax));

        parent.Size = new(200, 200);
        Ui.Near(new(10, 70, 160, 80), child.WorldRect);

        child.OffsetMin = Vector2.Zero;
        Ui.Near(new(0, 0, 170, 150), child.WorldRect);

        (child.Position, child.Size) = (new(500, 500, 0), new(100, 40));
        // A quarter turn about the centre swaps the sides: 100 by 40 at (500, 500) now covers x
        // 480 to 520 and y 450 to 550, and its own lower left corner lands at (520, 450).
        child.Angle = 90;
        Ui.Near(new(480, 450, 40, 100), child.WorldRect);
        Assert.Equal(new Vector2(400, 400), child.AnchoredPosition);
        Assert.True(Vector3.Distance(new(520, 450, 0), child.GetWorldCorners()[0]) < 0.01f);
        Assert.True(Vector2.Distance(new(30, 0), child.ScreenToLocal(new(500, 530))) < 0.01f);
    }

    [Fact]
    public void Turning_the_screen_tells_stretched_descendants_only() => EngineTest.Run(_ =>
    {
        var screen = Ui.Screen();
        var stretched = screen.AddChild(new RectObject().Stretch()).AddChild(new RectObject().Stretch()).Add<SizeWatcher>();
        var pinned = screen.At(0, 0, 50, 50).Add<SizeWatcher>();

        Display.Orientation = Orientation.Landscape;

        Assert.Equal([new Vector2(1920, 1080)], stretched.Sizes);
        Assert.Empty(pinned.Sizes);
        Ui.Near(Display.Area, stretched.Box.WorldRect);
    });

    private sealed class SizeWatcher : UIElement
    {
        public List<Vector2> Sizes { get; } = [];

        protected internal override void OnResized() => Sizes.Add(Box.Size);
    }
}
