/*
 * Checks how the touch pad turns a finger's place into coordinates, and which touch events it
 * passes on during and after a pause.
 */
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Tests.Performance;

public sealed class TouchPadTests
{
    /// <summary>
    /// The offset is divided by half the pad's size: (50, -25) on 200 by 100 gives 50 / 100 and -25
    /// / 50. Nothing is clamped, so -150 gives -1.5.
    /// </summary>
    [Theory]
    [InlineData(50, -25, 0.5, -0.5)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(100, 0, 1, 0)]
    [InlineData(-150, 50, -1.5, 1)]
    public void Finger_is_placed_from_minus_one_to_one_across_the_pad(float x, float y, float across, float up) =>
        Assert.Equal(new Vector2(across, up), TouchPadUI.Normalise(new Vector2(x, y), new Vector2(200, 100)));

    [Fact]
    public void Paused_pad_takes_no_new_touch_but_still_hears_the_finger_lift() => TestUI.Run(async ui =>
    {
        var pad = UIComponent.InstantiateUIComponent<TouchPadUI>(TemplateCatalog.Current.Get<TouchPadUI>("Movement"), ui.Owner)!;
        pad.Initialise();
        pad.SetInUse(true);
        await TestUI.SettleAsync();
        List<string> heard = [];
        (pad.OnTouchStartEvent, pad.OnTouchEvent, pad.OnTouchStopEvent) =
            (() => heard.Add("start"), at => heard.Add($"at {at.X:0.#},{at.Y:0.#}"), () => heard.Add("stop"));
        var centre = pad.RectTransform.GetWorldCentre();

        // The press during the pause is dropped, but its release still gives "stop". After the
        // unpause a press gives "start", and the far drag adds no position of its own: only the
        // centre, 0,0, is heard.
        pad.OnPause(RecordedEvent_PauseContext.PauseMenu);
        pad.OnPointerDown(new() { Position = centre });
        pad.OnPointerUp(new() { Position = centre });
        pad.OnUnpause(RecordedEvent_PauseContext.PauseMenu);
        pad.OnPointerDown(new() { Position = centre });
        pad.OnDrag(new() { Position = new Vector2(-5000, -5000) });

        Assert.Equal(["stop", "start", "at 0,0"], heard);
    });
}
