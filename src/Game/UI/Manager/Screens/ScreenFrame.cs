/*
 * Pairs a container key with an orientation and optional header and footer keys, as ready-made
 * immutable values. Some frames copy another and replace one key, so a change to the copied frame
 * carries over to them. Frames are records and compare by value.
 */
namespace Quarvel.UI;

/// <summary>What stands around a screen: a container, the bars in its slots, and which way up it all is.</summary>
internal sealed record ScreenFrame(
    string ContainerKey, Orientation Orientation, string? HeaderKey = null, string? FooterKey = null)
{
    /// <summary>A tab of the front end.</summary>
    public static readonly ScreenFrame Main =
        new("MainHeaderMainFooterScreenContainer", Orientation.Portrait, "MainHeaderUI", "MainFooterUI");

    public static readonly ScreenFrame Level2 =
        new("Level2HeaderNoFooterScreenContainer", Orientation.Portrait, "Level2HeaderUI");

    /// <summary>
    /// Main must stay above this field: static fields are set in textual order, and copying a null
    /// record throws. The copy keeps Main's container and footer.
    /// </summary>
    public static readonly ScreenFrame Level2WithTabs = Main with { HeaderKey = "Level2HeaderUI" };

    public static readonly ScreenFrame Level2WithAction =
        new("Level2HeaderEditFooterScreenContainer", Orientation.Portrait, "Level2HeaderUI", "ActionFooterUI");

    public static readonly ScreenFrame Level2WithComment = Level2WithAction with { FooterKey = "AddCommentFooterUI" };

    public static readonly ScreenFrame PrePerformance = new(
        "Level2HeaderPrePerfFooterScreenContainer", Orientation.Portrait, "PrePerformanceHeaderUI", "PrePerformanceFooterUI");

    public static readonly ScreenFrame Landscape =
        new("LandscapeHeaderFooterScreenContainer", Orientation.Landscape, "LandscapeHeaderUI");

    /// <summary>The screen reaches under the bars.</summary>
    public static readonly ScreenFrame LandscapeExtended =
        Landscape with { ContainerKey = "LandscapeHeaderFooterExtendedScreenContainer" };

    public static readonly ScreenFrame BareLandscape =
        new("LandscapeNoHeaderNoFooterSafeAreaScreenContainer", Orientation.Landscape);

    public static readonly ScreenFrame BarePortrait =
        new("PortraitNoHeaderNoFooterSafeAreaScreenContainer", Orientation.Portrait);

    /// <summary>
    /// Zero unless an initialiser sets it. It counts in equality, so Main copied with a depth of 5
    /// no longer equals Main.
    /// </summary>
    public int SortDepth { get; init; }
}
