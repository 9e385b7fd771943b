/*
 * Checks a toggle, a search field and links in text, each on a small tree that its test builds and
 * puts in the scene. The components are driven through their own members, and what they report is
 * gathered in lists. The link test replaces the browser opener in the resources it hands to
 * TestSdk.Run, so addresses are recorded and no browser starts.
 */
using Morvex.UI;
using Quarvel.Engine.Text;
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
        // Off lies 56 to the left of the starting place, -10 - 56 = -66, and on brings the knob
        // back to -10.
        Assert.Equal((off, -66f), (toggle.BkgImage.Color, knob.AnchoredPosition.X));
        toggle.ChangeState();
        Assert.Equal((on, -10f), (toggle.BkgImage.Color, knob.AnchoredPosition.X));
        // The toggle is on already, yet setting it is reported again, which gives the second true
        // below.
        toggle.IsOn = true;

        Assert.Equal([false, true, true], heard);
        return Task.CompletedTask;
    });

    [Fact]
    public void A_search_field_hands_its_text_to_whoever_listens_when_it_is_chosen() => TestSdk.Run((_, _) =>
    {
        var field = Scene.Adopt(new RectObject("Search")).Add(new CustomInputField());
        // Set before anyone listens, so the text heard below can only come from the focus.
        field.Text = "dot";
        List<string> heard = [];
        field.onSelect += heard.Add;

        field.Focus();

        Assert.Equal(["dot"], heard);
        return Task.CompletedTask;
    });

    [Fact]
    public void A_press_on_a_link_opens_its_page_and_one_on_plain_text_or_an_odd_address_opens_nothing()
    {
        List<string> opened = [];
        // The with expressions make changed copies, so the shared resources keep their own opener
        // for other tests.
        var resources = TestSdk.Resources with
        {
            MorvexSettings = TestSdk.Resources.MorvexSettings with { EditorLoginSettings = new([]) { OpenBrowser = address => Task.FromResult(Opened(opened, address)) } },
        };
        TestSdk.Run(
            (_, _) =>
            {
                var box = Scene.Adopt(new RectObject("Paragraph") { Size = new(800, 60) });
                // Left alignment makes the text start at the box's edge, so that edge plus the
                // width of the leading words gives the x of a letter.
                var text = box.Add(new Label { Alignment = Alignment.MiddleLeft });
                var links = box.Add(new HyperlinkController { TmpText = text });
                text.Text = "See <link=\"https://pages.example/licence\">the licence</link> or <link=\"file:///etc/passwd\">this</link>";
                var left = box.Rect.X;

                // The four presses fall on the link, on the link while dragging, on plain text,
                // and on the link with a file address. Only the first may open anything.
                Press(left + text.WidthOf("See the"), dragging: false);
                Press(left + text.WidthOf("See the"), dragging: true);
                Press(left + text.WidthOf("S"), dragging: false);
                Press(left + text.WidthOf("See the licence or th"), dragging: false);

                Assert.Equal(["https://pages.example/licence"], opened);
                // Press skips the hit test, so this needs a check of its own.
                Assert.True(text.BlocksPointer);
                return Task.CompletedTask;

                void Press(float x, bool dragging)
                {
                    // Turns an x within the box into a world position; it holds while the box is
                    // neither scaled nor turned.
                    var at = box.LocalToWorld.Translation.XY() + new Vector2(x, 0);
                    links.OnPointerDown(new() { Position = at, PressPosition = at });
                    links.OnPointerUp(new() { Position = at, PressPosition = at, Dragging = dragging });
                }
            },
            resources: resources);
    }

    private static bool Opened(List<string> opened, string address)
    {
        opened.Add(address);
        return true;
    }
}
