using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.UserContent;

/// <summary>The gallery's screen: tabs over a grid of square thumbnails.</summary>
internal static class GalleryTemplates
{
    private const int Columns = 3;

    // Under the tabs, a line says what the tab holds while it has something to show.
    [Template]
    private static GalleryScreen GalleryScreen()
    {
        var about = Body().FillWidth().Set(line => line.Margin = new(Space.Medium, 0)).AsText();
        var grid = GridBrowser(Item(), Columns);
        grid.DefaultMessageText = about;
        return Screen(Portrait, TabbedBrowser(about, grid).As(out var tabs))
            .With(new GalleryScreen { GalleryTabbedBrowserUI = tabs });
    }

    // A thumbnail that fills its square, with a badge in the corner for what it is.
    private static GalleryItemUI Item()
    {
        var badge = Icon(null).Tinted(Palette.Text).Glowing(Palette.Ink)
            .At(Alignment.LowerRight, Space.Small, Space.Small).Untouchable().AsImage();
        var item = new GalleryItemUI { Icon = ButtonPicture(TextureFit.Cover, Radius.Medium).Fill(), MediaTypeImage = badge };
        return Area(item.Icon, badge).Aspect(1).AsButton(item, ButtonLook.Card).Springing();
    }
}
