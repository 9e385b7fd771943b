using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Feed;

/// <summary>The picker of a post's reactions, and its top reactions as a row of bars.</summary>
internal static class ReactionTemplates
{
    private const float FaceSize = 88;
    private const float BarWidth = 72;
    private const float BarHeight = 360;
    private const int Segments = 12;

    // One segment of a bar with a gap above it; the bars repeat it up their height.
    private static readonly Texture Segment = new Func<Texture>(() =>
    {
        var segment = Texture.Paint(4, 16, point => point.Y < 12 ? Color.White : Color.Clear);
        (segment.Wrap, segment.Filter) = (TextureWrap.Repeat, TextureFilter.Nearest);
        return segment;
    })();

    [Template]
    private static ReactionPopupUI ReactionPopupUI()
    {
        // The faces keep their own colours in every state of their toggle.
        var toggle = Disc(new TextToggleUIComponent(), null, ButtonLook.Chip, FaceSize).Set(it =>
        {
            it.Icon?.SetColours(Color.White);
            it.Icon?.Graphic?.Color = Color.White;
            it.Icon?.Size(FaceSize * 0.8f);
        });
        var bar = Bar();
        return Column(Space.Medium,
                Title().AsText().As(out var heading),
                Row(Space.Small).HugWidth().Height(FaceSize).As(out var faces).AsToggleGroup(allowSwitchOff: true),
                Row(Space.Small).HugWidth().Height(BarHeight).As(out var bars).AsComponent().As(out var results))
            .Padded(Space.Medium).On(Palette.Raised, Radius.Large).Outlined(Palette.Line, 3).HugWidth().HugHeight()
            .Springing()
            .With(new ReactionPopupUI
            {
                MessageText = heading,
                ReactionTextTogglePrefab = toggle,
                ButtonLayoutGroup = faces,
                EqualiserPrefab = bar,
                ResultsLayoutGroup = bars,
                ResultsUIComponent = results,
            });
    }

    private static EqualiserUIComponent Bar()
    {
        var back = Area().With(new RawImageEx { Texture = Segment });
        var fill = Area().With(new RawImageEx { Texture = Segment });
        return Stack(back.Fill(), fill.DockBottom().Height(0))
            .Size(BarWidth, BarHeight)
            .With(new EqualiserUIComponent { BgndImage = back, FgndImage = fill, BarCount = Segments });
    }
}
