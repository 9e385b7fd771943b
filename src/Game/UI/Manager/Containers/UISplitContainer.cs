/*
 * Turns drags and size requests into a height for the lower of two child containers, and reports
 * it as a state, a ratio and two events. OnDrag and ResetContainerSizes both end in Resize, which
 * holds the height within the limits that MinBottomSize and MaxBottomSize name and then moves the
 * line. On each update the state decides which drags the running list gives up to this container.
 * Drags have no effect until EnableInput has been called with true.
 */
namespace Quarvel.UI;

/// <summary>
/// An upper and a lower part whose dividing line the player drags, as a rule by dragging a list in the lower one.
/// </summary>
internal sealed class UISplitContainer : UIDynamicContainer, IDragHandler
{
    private bool inputEnabled;

    /// <summary>Only a vertical split resizes.</summary>
    public UIDirection Direction { get; set; }

    public SplitContainerSize InitialSize { get; init; }
    public SplitContainerSize MinBottomSize { get; init; } = SplitContainerSize.TopMaximised;
    public SplitContainerSize MaxBottomSize { get; init; } = SplitContainerSize.TopMinimised;

    /// <summary>The lists in the lower part. Each scrolls only once the lower part has grown as far as it can.</summary>
    public List<ScrollRectEx> DynamicScrollRects { get; set; } = [];

    /// <summary>0 with the lower part at its smallest, 1 at its largest.</summary>
    public float SplitRatio { get; private set; }

    public SplitContainerState SplitContainerState { get; private set; }

    /// <summary>
    /// The first running list is the one that counts, and null means that none runs.
    /// </summary>
    public ScrollRectEx? DynamicScrollRect => DynamicScrollRects.Find(static list => list.IsRunning);

    public event Action<SplitContainerState>? OnSplitContainerChangedEvent;

    /// <summary>Gives the ratio, and whether the container is active.</summary>
    public event Action<float, bool>? OnContainerResizedEvent;

    private UIContainer Upper => ChildContainers[0];

    private UIContainer Lower => ChildContainers[1];

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        // OnDrag and ResetContainerSizes do nothing unless the direction is vertical, so None
        // keeps them from indexing an upper and a lower part that are not both there.
        if (ChildContainers.Count != 2)
            Direction = UIDirection.None;
        return true;
    }

    public override void EnableInput(bool enable)
    {
        base.EnableInput(enable);
        inputEnabled = enable;
    }

    public override void ResetContainerSizes(ContainerState containerState, float definedValue = 0)
    {
        base.ResetContainerSizes(containerState, definedValue);
        if (Direction != UIDirection.Vertical)
            return;

        // A defined value is a share of the way between the two limits: with limits of 200 and
        // 800, 0.25 gives 350. Lerp does not clamp, so a share outside 0 to 1 is left for Resize
        // to hold.
        Resize(containerState switch
        {
            ContainerState.Minimised => RestingHeight(MinBottomSize),
            ContainerState.Maximised => RestingHeight(MaxBottomSize),
            ContainerState.DefinedValue =>
                float.Lerp(GetBottomHeight(MinBottomSize), GetBottomHeight(MaxBottomSize), definedValue),
            _ => RestingHeight(InitialSize),
        });
    }

    /// <summary>
    /// The sizes named after the upper part give what that part leaves over: in a container 1000
    /// high, an upper minimum of 300 makes TopMinimised 700.
    /// </summary>
    public float GetBottomHeight(SplitContainerSize size) => size switch
    {
        SplitContainerSize.Default => Lower.GetDefaultHeight(),
        SplitContainerSize.TopMinimised => RectTransform.GetHeight() - Upper.GetMinHeight(),
        SplitContainerSize.TopMaximised => RectTransform.GetHeight() - Upper.GetMaxHeight(),
        SplitContainerSize.BottomMinimised => Lower.GetMinHeight(),
        SplitContainerSize.BottomMaximised => Lower.GetMaxHeight(),
        _ => 0,
    };

    public void OnDrag(PointerEvent pointer)
    {
        // A running list has to be under the finger itself for the line to move; with no running
        // list, any drag that arrives here counts. The clamp keeps the line inside the container
        // even where a limit is switched off.
        if (inputEnabled && Direction == UIDirection.Vertical && DynamicScrollRect is null or { IsDragging: true })
            Resize(Math.Clamp(Lower.RectTransform.GetHeight() + pointer.Delta.Y, 0, RectTransform.GetHeight()));
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Until the first Resize there is no state to go by, so the list keeps its own flags.
        if (SplitContainerState != SplitContainerState.Uninitialised && DynamicScrollRect is { } list)
            list.DragFlags = DragsLeftTo(list);
    }

    // Whatever drag the list may not take passes up to this container.
    private DragFlags DragsLeftTo(ScrollRectEx list) => SplitContainerState switch
    {
        SplitContainerState.Minimised when list.Movement == ScrollMovement.Elastic =>
            list.Vertical ? DragFlags.Down : DragFlags.Right,
        SplitContainerState.Maximised when list.Content?.AnchoredPosition.Y < 1 => list.Vertical ? DragFlags.Up : DragFlags.Left,
        SplitContainerState.Maximised => list.Vertical ? DragFlags.Vertical : DragFlags.Horizontal,
        _ => DragFlags.None,
    };

    /// <summary>
    /// At rest, Default follows the upper part, while GetBottomHeight asks the lower one. In a
    /// container 1000 high with an upper default of 600, it gives 400 whatever the lower default
    /// is.
    /// </summary>
    private float RestingHeight(SplitContainerSize size) =>
        size == SplitContainerSize.Default ? RectTransform.GetHeight() - Upper.GetDefaultHeight() : GetBottomHeight(size);

    // A negative limit is no limit.
    private void Resize(float wanted)
    {
        var (min, max) = (GetBottomHeight(MinBottomSize), GetBottomHeight(MaxBottomSize));
        // With limits of 200 and 800, a wish for 150 gives Minimised at 200, 900 gives Maximised
        // at 800, and 500 stays as it is. The minimum is tested first, so it wins where both
        // limits match.
        var (state, height) = min >= 0 && wanted <= min ? (SplitContainerState.Minimised, min)
            : max >= 0 && wanted >= max ? (SplitContainerState.Maximised, max)
            : (SplitContainerState.Intermediate, wanted);

        if (state != SplitContainerState)
        {
            SplitContainerState = state;
            // Listeners already read the new state here, but the line and SplitRatio change only
            // below; OnContainerResizedEvent comes after both.
            OnSplitContainerChangedEvent?.Invoke(state);
        }

        ResizeChildContainerHeight(1, height);
        // Equal limits would divide by zero, so they count as fully open. Otherwise 350 between
        // 200 and 800 gives 0.25.
        SplitRatio = max == min ? 1 : MathUtil.Clamp01((height - min) / (max - min));
        OnContainerResizedEvent?.Invoke(SplitRatio, IsActive());
    }
}
