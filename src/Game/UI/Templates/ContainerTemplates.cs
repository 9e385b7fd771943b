/*
 * Builds containers made of named slots, plus two bare screens. The container templates differ in
 * the arguments they give Container: a backdrop or null, the heights of the bars, and whether the
 * screen runs beneath them. Container makes the root, then AddSlot hangs each slot on it and lists
 * it in UIContainers under the same key. PopupScreen and CommonScreen don't go through Container.
 */
using static Quarvel.UI.Kit;

namespace Quarvel.UI;

/// <summary>The containers that screens are entered into, and the two empty screens that hold the popups and the bars.</summary>
internal static class ContainerTemplates
{
    /// <summary>
    /// Sets both the height of the header slot and the top inset of the screen slot, so the two
    /// meet without overlapping. FooterHeight does the same at the bottom.
    /// </summary>
    public const float HeaderHeight = 168;
    public const float FooterHeight = 200;

    [Template]
    private static UIScreen PopupScreen() => Screen(EitherWay, Video.VideoTemplates.FullscreenStage()).With(new UIScreen());

    [Template]
    private static UIScreen CommonScreen() => Screen(EitherWay).With(new UIScreen());

    [Template]
    private static UIScreenContainer MainHeaderMainFooterScreenContainer() =>
        Container(Scenery.Night, HeaderHeight, FooterHeight);

    [Template]
    private static UIScreenContainer Level2HeaderNoFooterScreenContainer() => Container(Scenery.Night, HeaderHeight);

    [Template]
    private static UIScreenContainer Level2HeaderEditFooterScreenContainer() =>
        Container(Scenery.Night, HeaderHeight, FooterHeight);

    [Template]
    private static UIScreenContainer Level2HeaderPrePerfFooterScreenContainer() =>
        Container(Scenery.Night, HeaderHeight, FooterHeight);

    // The rest have no backdrop: the stage or the camera may be what is behind them.
    [Template]
    private static UIScreenContainer LandscapeHeaderFooterScreenContainer() => Container(null, HeaderHeight, FooterHeight);

    [Template]
    private static UIScreenContainer LandscapeHeaderFooterExtendedScreenContainer() =>
        Container(null, HeaderHeight, FooterHeight, reachesUnderBars: true);

    [Template]
    private static UIScreenContainer NoHeaderNoFooterScreenContainer() => Container(null);

    [Template]
    private static UIScreenContainer LandscapeNoHeaderNoFooterSafeAreaScreenContainer() => Container(null);

    [Template]
    private static UIScreenContainer PortraitNoHeaderNoFooterSafeAreaScreenContainer() => Container(null);

    private static UIScreenContainer Container(
        Scenery? scenery, float header = 0, float footer = 0, bool reachesUnderBars = false)
    {
        // UIContainers has to exist before the first AddSlot call, which adds to it.
        var root = Area(scenery is null ? null : Backdrop(scenery)).OnOwnCanvas()
            .With(new UIScreenContainer { UIContainers = [] });
        // With bars of 168 and 200, the screen slot starts 168 from the top and ends 200 from the
        // bottom. With reachesUnderBars it keeps the whole area and shares that space with the
        // bars.
        AddSlot(UIScreenContainer.ScreenSlot, reachesUnderBars ? Area() : Area().Inset(top: header, bottom: footer));
        // A height of 0 means no slot at all, so UIContainers then has no entry for that key.
        if (header > 0)
            AddSlot(UIScreenContainer.HeaderSlot, Area().Height(header).DockTop().OnOwnCanvas());
        if (footer > 0)
            AddSlot(UIScreenContainer.FooterSlot, Area().Height(footer).DockBottom().OnOwnCanvas());

        return root;

        void AddSlot(string key, Blank slot) =>
            root.Holding(slot.Named(key)).UIContainers.Add(new(key, slot.With(new UIContainer())));
    }
}
