/*
 * Assembles the Jamdock popup from kit pieces and hands the ones it must drive to JamdockPopupUI.
 * Pieces are caught with As(out ...) while the sheet is being laid out, so the With call that
 * follows can point at the very objects on show. Two grids from TileGrid stand side by side, with
 * the buttons and the page dropdown beneath them.
 */
using static Quarvel.UI.Kit;

namespace Quarvel.UI;

/// <summary>The Jamdock, where the player lays out the music tiles for the next show.</summary>
internal static class JamdockTemplates
{
    /// <summary>
    /// Six tiles in two columns make three rows, so 440 by 660 allows 220 by 220 for each tile,
    /// spacing included.
    /// </summary>
    private const float GridWidth = 440;
    private const float GridHeight = 660;

    [Template(UIArea.FrontEnd)]
    private static JamdockPopupUI JamdockPopupUI()
    {
        // Built from the inside out: the selector wraps this list and the dropdown takes both, so
        // all three work on one list object.
        var pageList = ClassicBrowser(MenuButton(), ClassicListPage(8));
        var pageSelector = ItemSelector(pageList);
        var pages = Dropdown(pageSelector, pageList, listHeight: 420);
        return Sheet(
                Heading("Jamdock").OneLine(),
                Row(Space.Large, TileGrid().As(out var left), TileGrid().As(out var right)),
                Row(Space.Small,
                    IconButton(Icons.ArrowLeft).As(out var previous),
                    PrimaryButton("", Icons.Shuffle).FillWidth().As(out var shuffle),
                    IconButton(Icons.ArrowRight).As(out var next)).FillWidth(),
                pages,
                CornerCloseButton().As(out var close))
            .With(new JamdockPopupUI
            {
                JamletButtonPrefab = AssetButtonTile(captioned: false),
                EmptySlotIcon = Icons.Add,
                LeftJamletLayout = left,
                RightJamletLayout = right,
                RandomButton = shuffle,
                PrevButton = previous,
                NextButton = next,
                PageMenu = pages,
                PageSelector = pageSelector,
                SelectionStatusText = pages.TextToggleUIComponent?.Text,
                CloseButton = close,
            });
    }

    // Six tiles, two to a row, as one side of the board in a show.
    private static GridLayoutGroupEx TileGrid() => Piece(new UIComponent()).Owner.Add(new GridLayoutGroupEx
    {
        Constraint = GridConstraint.FixedColumnCount,
        ConstraintCount = 2,
        Spacing = new(Space.Medium),
        ChildAlignment = Alignment.MiddleCenter,
        ForceChildCount = 6,
    }).Size(GridWidth, GridHeight);
}
