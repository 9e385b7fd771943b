using Quarvel.Engine.UI;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Render;

/// <summary>The watermark of the game's photos and videos: the logo in a lower corner, and the song under it.</summary>
internal static class WatermarkTemplates
{
    public static CaptureWatermark Watermark()
    {
        var mark = Column(Space.Small,
                Logo(360).As(out var logo),
                Caption().Verbatim().Bold().OneLine().OverPicture().As(out var song))
            .At(Alignment.LowerRight, Space.Large, Space.Large);
        var root = new RectObject("CaptureWatermark") { Layer = Layers.CaptureWatermark };
        var canvas = root.Add(new Canvas { Mode = CanvasMode.Camera });
        root.AddChild(mark.Owner);
        return root.Add(new CaptureWatermark { Root = mark.Owner, Canvas = canvas, Logo = logo, Text = song });
    }
}
