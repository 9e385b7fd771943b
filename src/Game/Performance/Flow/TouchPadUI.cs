using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>An area of the performance screen that reports where a finger is.</summary>
// TODO: Follow the pointer, and draw its marker.
internal sealed class TouchPadUI : UIComponent
{
    public Action? OnTouchStartEvent { get; set; }

    public Action<Vector2>? OnTouchEvent { get; set; }

    public Action<Vector2>? OnTouchEventRaw { get; set; }

    public Action? OnTouchStopEvent { get; set; }

    public void OnPause(RecordedEvent_PauseContext context) { }

    public void OnUnpause(RecordedEvent_PauseContext context) { }
}
