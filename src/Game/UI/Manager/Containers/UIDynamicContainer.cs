/*
 * Works out a container's default, least and greatest heights, each by its own HeightCalculator
 * rule. The first query that goes through Apply measures all three at once, and the rules that
 * rest on a first height use those numbers from then on. Percentages, variable rectangles and the
 * rules about children are worked out again at each call. ResizeChildContainerHeight puts a height
 * into effect by moving the anchors that two children share.
 */
namespace Quarvel.UI;

/// <summary>A container whose default, least and greatest heights each follow a rule.</summary>
internal class UIDynamicContainer : UIContainer
{
    private (float Default, float Min, float Max)? stored;

    public HeightCalculator DefaultHeightCalculator { get; init; }
    public float DefaultHeightPercentage { get; init; }
    public RectObject? DefaultDefinedRect { get; init; }

    public HeightCalculator MinHeightCalculator { get; init; } = HeightCalculator.Parent;
    public float MinHeightPercentage { get; init; }
    public RectObject? MinDefinedRect { get; init; }
    public RectObject? MinVariableRect { get; init; }

    public HeightCalculator MaxHeightCalculator { get; init; }
    public float MaxHeightPercentage { get; init; }
    public RectObject? MaxDefinedRect { get; init; }
    public RectObject? MaxVariableRect { get; init; }

    private float Height => RectTransform.GetHeight();

    private float ParentHeight => ParentContainer?.RectTransform.GetHeight() ?? Display.Height;

    /// <summary>
    /// The rectangles need their real size before the first use, because a later change of the
    /// parent or of a defined rectangle is not measured again.
    /// </summary>
    private (float Default, float Min, float Max) Stored => stored ??= (
        Measure(DefaultHeightCalculator, ParentHeight, DefaultDefinedRect),
        Measure(MinHeightCalculator, 0, MinDefinedRect),
        Measure(MaxHeightCalculator, ParentHeight, MaxDefinedRect));

    /// <summary>
    /// The share is of the height the container has now: 0.25 of 800 gives 200.
    /// </summary>
    public override float GetDefaultHeight() => DefaultHeightCalculator == HeightCalculator.Percentage
        ? Height * DefaultHeightPercentage
        : Apply(DefaultHeightCalculator, Stored.Default, DefaultDefinedRect, null, static child => child.GetDefaultHeight());

    /// <summary>
    /// The minimum is a share of the default height, not of the present one: with a default of 400,
    /// 0.5 gives 200.
    /// </summary>
    public override float GetMinHeight() => MinHeightCalculator == HeightCalculator.Percentage
        ? GetDefaultHeight() * MinHeightPercentage
        : Apply(MinHeightCalculator, Stored.Min, MinDefinedRect, MinVariableRect, static child => child.GetMinHeight());

    public override float GetMaxHeight() => MaxHeightCalculator == HeightCalculator.Percentage
        ? Height * MaxHeightPercentage
        : Apply(MaxHeightCalculator, Stored.Max, MaxDefinedRect, MaxVariableRect, static child => child.GetMaxHeight());

    /// <summary>
    /// Without a fitter the mode is null, which equals no mode, so the answer is false.
    /// </summary>
    public override bool IsFixedHeight() => Owner.Get<AspectRatioFitterEx>()?.Mode == AspectMode.WidthControlsHeight;

    /// <summary>
    /// Moves the line between an upper child (index 0) and a lower one, so that the given child has that height.
    /// </summary>
    public void ResizeChildContainerHeight(int childIndex, float newHeight)
    {
        // With other than two child containers there is no line to move, and a height of 0 could
        // not be divided by.
        if (ChildContainers is not [{ RectTransform: var upper }, { RectTransform: var lower }] || Height <= 0)
            return;

        // The line is a share of the height, counted from the bottom. In a container 1000 high, a
        // height of 300 puts it at 0.7 for the upper child and at 0.3 for the lower one.
        var line = (childIndex == 0 ? Height - newHeight : newHeight) / Height;
        upper.AnchorMin = upper.AnchorMin with { Y = line };
        // With no size delta, the part is exactly as large as the span between its anchors.
        upper.SizeDelta = Vector2.Zero;
        lower.AnchorMax = lower.AnchorMax with { Y = line };
        lower.SizeDelta = Vector2.Zero;
    }

    private float Measure(HeightCalculator rule, float parentHeight, RectObject? definedRect) => rule switch
    {
        HeightCalculator.Parent => parentHeight,
        HeightCalculator.DefinedRect => definedRect.GetHeight(),
        _ => Height,
    };

    /// <summary>
    /// A defined rectangle that is missing or inactive gives 0, not its stored height, and a
    /// missing variable one gives 0 through GetHeight.
    /// </summary>
    private float Apply(
        HeightCalculator rule, float first, RectObject? defined, RectObject? variable, Func<IUIVariableHeight, float> ask) =>
        rule switch
        {
            HeightCalculator.DefinedRect => defined is { ActiveInHierarchy: true } ? first : 0,
            HeightCalculator.VariableRect => variable.GetHeight(),
            HeightCalculator.ActiveChildContainer => ExtentOfChildren(ask),
            HeightCalculator.ActiveChildComponent => TallestComponent(ask),
            _ => first,
        };

    private float ExtentOfChildren(Func<IUIVariableHeight, float> ask)
    {
        // Both ends start at 0, so the extent always takes in that line: one child of height 50
        // centred at 100 gives 125, not 50.
        var (top, bottom) = (0f, 0f);
        for (var i = 0; i < ChildContainers.Count; i++)
        {
            var child = ChildContainers[i];
            if (!child.IsActive())
                continue;

            var centre = (child.RectTransform.OffsetMax.Y + child.RectTransform.OffsetMin.Y) / 2;
            // The child counts with the height it answers for, which can differ from the one it
            // has now.
            var half = ask(child) / 2;
            (top, bottom) = (Math.Max(top, centre + half), Math.Min(bottom, centre - half));
        }

        return top - bottom;
    }

    private float TallestComponent(Func<IUIVariableHeight, float> ask)
    {
        var tallest = 0f;
        for (var i = 0; i < VariableHeightChildren.Count; i++)
            tallest = Math.Max(tallest, ask(VariableHeightChildren[i]));
        return tallest;
    }
}
