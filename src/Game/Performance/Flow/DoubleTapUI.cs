/*
 * Times pointer releases and raises an event when two come within 0.35 seconds. Initialise and
 * ShowComponent decide whether it listens, and lastTap carries the first tap over to the second.
 */
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>Tells of two quick taps on its own area; a tap that lands on another picture does not count.</summary>
internal sealed class DoubleTapUI : UIComponent, IPressHandler
{
    private const double DoubleTapSeconds = 0.35;

    private double lastTap = double.NegativeInfinity;

    public event Action? OnDoubleTapEvent;

    public bool Recognising { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        Recognising = true;
        return true;
    }

    /// <summary>
    /// Showing or hiding forgets an earlier tap, so no pair can span the change.
    /// </summary>
    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        (Recognising, lastTap) = (show, double.NegativeInfinity);
    }

    public void OnPointerDown(PointerEvent pointer) { }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!Recognising || !Enabled || pointer.Dragging)
            return;

        var now = GameTime.UnscaledNow;
        if (now - lastTap <= DoubleTapSeconds)
        {
            // Cleared so that a third quick tap starts a new pair.
            lastTap = double.NegativeInfinity;
            OnDoubleTapEvent?.Invoke();
        }
        else
        {
            lastTap = now;
        }
    }
}
