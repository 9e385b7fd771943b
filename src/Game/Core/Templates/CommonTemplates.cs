using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Core;

/// <summary>The two screens that show a browser with nothing around it but the level-2 header.</summary>
internal static class CommonTemplates
{
    [Template]
    private static CommonListScreen CommonListScreen() => Screen(Portrait,
            BrowserView(new DynamicBrowserUIComponent(), ListPage(new DynamicBrowserPageUIComponent { Contents = Slot() }), MenuButton())
                .As(out var list))
        .With(new CommonListScreen { ListBrowserUI = list });

    [Template]
    private static CommonGalleryScreen CommonGalleryScreen() => Screen(Portrait,
            GridBrowser(AssetButtonTile()).As(out var gallery))
        .With(new CommonGalleryScreen { GalleryBrowserUI = gallery });
}
