/*
 * Checks the layout arithmetic of the UI in world rectangles: pivots and anchors, slides off the
 * screen, safe-area margins and a draggable split. Each test hangs its boxes under a fresh canvas
 * from Screen, which measures 1080 by 1920 with y growing upwards, and the expected numbers all
 * follow from that size.
 */
using Quarvel.Engine.Tweening;
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public class GeometryTests
{
    private static RectObject Screen() => Scene.Adopt(new RectObject("Root")).Add<Canvas>().Box;

    [Fact]
    public void Pivots_and_strips_land_where_they_should() => EngineTest.Run(_ =>
    {
        var box = Screen().AddChild(new RectObject { Size = new(200, 100) });

        // The box starts centred, at (1080 - 200) / 2 = 440 and (1920 - 100) / 2 = 910. Moving the
        // pivot must leave the rectangle where it is.
        box.SetPivot(Vector2.Zero);
        Assert.Equal(new Rect(440, 910, 200, 100), box.WorldRect);

        box.ApplyAnchorPreset(Alignment.UpperRight, alsoSetPivot: true, alsoSetPosition: true);
        Assert.Equal(new Rect(880, 1820, 200, 100), box.WorldRect);

        Assert.Equal(new Rect(0, 1440, 1080, 480), box.SetSizeFromTop(0.25f).WorldRect);
    });

    [Fact]
    public void A_slide_takes_its_share_of_the_time_and_ends_beyond_the_edge() => EngineTest.Run(async _ =>
    {
        var box = Screen().AddChild(new RectObject().Pin(Alignment.LowerLeft, new(100, 480)));
        // The top edge has 480 to go before it meets the bottom of the screen, a quarter of the
        // height of 1920, so the slide gets a quarter of the full second.
        Assert.Equal((480, 0.25f), box.CalculateDistAndAdjustedDuration(RectEdge.Top, null, RectEdge.Bottom, false, 1));

        var slide = box.SlideOut(RectEdge.Top, null, RectEdge.Bottom, 1);
        await EngineTest.Until(() => !Tweens.IsRunning(slide));

        Assert.Equal(0, box.WorldRect.YMax);
    });

    [Fact]
    public void Safe_margins_never_add_up() => EngineTest.Run(_ =>
    {
        var box = Screen().AddChild(new RectObject().Stretch(new Insets(10)));
        var helper = box.Add(new SafeAreaHelper { Left = SafeAreaMode.ShiftUpByBottomSafeArea });

        helper.ApplySafeArea(new Rect(20, 40, 1000, 1800));
        // The second call must start from the box's own insets, not from the first result. The
        // left edge keeps its plain 10, while the others add 10 to the safe area: 40 + 10, 1020 -
        // 10 and 1840 - 10.
        helper.ApplySafeArea(new Rect(20, 40, 1000, 1800));

        Assert.Equal(Rect.FromCorners(new(10, 50), new(1010, 1830)), box.WorldRect);
    });

    [Fact]
    public void A_split_follows_a_drag_between_its_limits() => EngineTest.Run(_ =>
    {
        var root = Screen().AddChild(new RectObject { Size = new(500, 1000) });
        root.AddChild(new RectObject().Stretch()).Add(new UIDynamicContainer
        {
            MinHeightCalculator = HeightCalculator.VariableRect,
            MinVariableRect = new RectObject { Size = new(200) },
            MaxHeightCalculator = HeightCalculator.DefinedRect,
            MaxDefinedRect = root.AddChild(new RectObject { Size = new(600) }),
        });
        var lower = root.AddChild(new RectObject().Stretch()).Add<UIContainer>().RectTransform;
        var split = root.Add(new UISplitContainer { Direction = UIDirection.Vertical });
        split.Initialise();
        List<SplitContainerState> states = [];
        split.OnSplitContainerChangedEvent += states.Add;

        split.ResetContainerSizes(ContainerState.DefinedValue, 0.5f);
        Assert.Equal(600, Drag(100), tolerance: 0.01f);

        split.EnableInput(true);
        // From 600, +100 gives 700. +500 stops at 800, where the upper part has its least 200 of
        // the 1000, and -900 stops at 400, where it has its most, 600. The last drag moves nothing
        // and adds no state.
        Assert.Equal([700, 800, 400, 400], new float[] { 100, 500, -900, -50 }.Select(by => MathF.Round(Drag(by))));
        Assert.Equal([SplitContainerState.Intermediate, SplitContainerState.Maximised, SplitContainerState.Minimised], states);

        float Drag(float by)
        {
            split.OnDrag(new PointerEvent { Delta = new(0, by) });
            return lower.Size.Y;
        }
    });
}
