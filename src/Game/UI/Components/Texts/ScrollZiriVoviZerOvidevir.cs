namespace Quarvel.UI;

/// <summary>A label that slides to and fro, with a pause at each end, when its text is wider than its box.</summary>
internal sealed class ScrollZiriVoviZerOvidevir : ZiriVoviZerOvidevir
{
    private const float ReferenceScreenWidth = 750;

    private State nextState;
    private Vector2 origin;
    private float overhang;
    private float pausedFor;

    public enum State { Disabled, Paused, LeftScroll, RightScroll }

    /// <summary>The text is measured when this is switched on, so switch it off and on again for a new text.</summary>
    public bool ScrollingText { get; set; }

    public float ScrollSpeed { get; set; } = 35;

    public float PauseTime { get; set; } = 5;

    public State ScrollingState { get; private set; }

    protected override void OnUpdate()
    {
        if (ScrollingText)
        {
            Scroll();
        }
        else if (ScrollingState != State.Disabled)
        {
            Box.AnchoredPosition = origin;
            (ScrollingState, pausedFor) = (State.Disabled, 0);
        }
    }

    private void Scroll()
    {
        var travelled = origin.X - Box.AnchoredPosition.X;
        var step = new Vector2(ScrollSpeed * GameTime.Delta * Display.Size.X / ReferenceScreenWidth, 0);
        switch (ScrollingState)
        {
            case State.Disabled:
                (origin, overhang) = (Box.AnchoredPosition, RenderedSize.X - Box.Size.X);
                PauseBefore(State.LeftScroll);
                break;

            case State.Paused:
                pausedFor += GameTime.Delta;
                if (PauseTime <= 0 || pausedFor > PauseTime)
                    (ScrollingState, pausedFor) = (nextState, 0);
                break;

            case State.LeftScroll when overhang > 0:
                if (travelled > overhang)
                    PauseBefore(State.RightScroll);
                Box.AnchoredPosition -= step;
                break;

            case State.RightScroll when overhang > 0:
                if (travelled < 0)
                    PauseBefore(State.LeftScroll);
                Box.AnchoredPosition += step;
                break;
        }
    }

    private void PauseBefore(State next) => (ScrollingState, nextState) = (State.Paused, next);
}
