using Morvex.UI;
using Quarvel.Engine.UI;

namespace Morvex.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_toggle_reports_every_setting_and_slides_its_knob_to_the_side_of_its_state() => TestSdk.Run((_, _) =>
    {
        var row = Scene.Adopt(new RectObject("Row"));
        var track = new RectObject("Track") { SizeDelta = new(132, 76) };
        var knob = new RectObject("Knob") { SizeDelta = new(56, 56), AnchoredPosition = new(-10, 0) };
        row.AddChild(track);
        track.AddChild(knob);
        var (on, off) = (Color.Hex("#22AA55"), Color.Hex("#202040"));
        var button = row.Add<TapArea>();
        var toggle = row.Add(new CustomToggle
        {
            BkgImage = track.Add<SpriteImage>(),
            BkgOnColour = on,
            BkgOffColour = off,
            IconRectTransform = knob,
            Button = button,
        });
        List<bool> heard = [];
        toggle.OnValueChanged += heard.Add;

        toggle.IsOn = false;
        Assert.Equal((off, -66f), (toggle.BkgImage.Color, knob.AnchoredPosition.X));
        toggle.ChangeState();
        Assert.Equal((on, -10f), (toggle.BkgImage.Color, knob.AnchoredPosition.X));
        toggle.IsOn = true;

        Assert.Equal([false, true, true], heard);
        return Task.CompletedTask;
    });

    [Fact]
    public void A_search_field_hands_its_text_to_whoever_listens_when_it_is_chosen() => TestSdk.Run((_, _) =>
    {
        var field = Scene.Adopt(new RectObject("Search")).Add(new CustomInputField());
        field.Text = "dot";
        List<string> heard = [];
        field.onSelect += heard.Add;

        field.Focus();

        Assert.Equal(["dot"], heard);
        return Task.CompletedTask;
    });
}
