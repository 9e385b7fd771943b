using Quarvel.Engine.UI;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Render;

/// <summary>The watermark of the game's photos and videos: the logo in a lower corner, and the song under it.</summary>
internal static class WatermarkTemplates
{
    private const float Width = 340;

    public static CaptureWatermark Watermark()
    {
        // A recording's square thumbnail is the middle of its frame: the mark keeps to the strip at its right, so that no
        // thumbnail shows a cut piece of it. A long song name takes a second line, and shrinks to fit two.
        var mark = Column(Space.Small,
                Logo(320).As(out var logo),
                Caption().Verbatim().Bold().OverPicture().Lines(2).Width(Width).As(out var song))
            .At(Alignment.LowerRight, Space.Large, Space.Large);
        var root = new RectObject("CaptureWatermark") { Layer = Layers.CaptureWatermark };
        var canvas = root.Add(new Canvas { Mode = CanvasMode.Camera });
        root.AddChild(mark.Owner);
        return root.Add(new CaptureWatermark { Root = mark.Owner, Canvas = canvas, Logo = logo, Text = song });
    }
}
