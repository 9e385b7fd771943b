/*
 * Checks how the performance screen deals jamlet slots to a left and a right container, draws and
 * sorts their tiles, and turns key presses into shots. Two tests call the static layout helpers
 * directly; the others load the screen through LoadPanelAsync with twelve view models from Tiles.
 * Where a test posts keys to count shots, they reach the view model's click handler, which writes
 * its slot number to a list, so the list shows what fired and in what order. Config keeps one game
 * config in the globals, which a test can change before it loads the panel.
 */
using Quarvel.Assets;
using Quarvel.Engine.UI;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Tests.Performance;

public sealed class TileButtonTests
{
    /// <summary>
    /// Each container gets the whole part of slots / containers, and the last one the remainder on
    /// top: 9 over 2 gives 4 and 4 + 1, and 1 over 2 gives 0 and 1. Zero containers must give an
    /// empty result, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(12, 2, "6,6")]
    [InlineData(8, 2, "4,4")]
    [InlineData(9, 2, "4,5")]
    [InlineData(1, 2, "0,1")]
    [InlineData(12, 0, "")]
    public void Slots_are_dealt_evenly_and_the_last_container_takes_the_rest(int slots, int containers, string expected) =>
        Assert.Equal(expected, string.Join(',', PerformanceJamletUI.DealSlots(slots, containers)));

    [Fact]
    public void Tiles_know_their_edges_and_sort_over_the_edges_that_reach_them()
    {
        (EdgeFlags, EdgeFlags, EdgeFlags) sides = (EdgeFlags.Left, EdgeFlags.Right, EdgeFlags.Top);
        // Tiles run in two columns, so even positions touch the left edge and odd ones the right.
        // Of six, 0 and 1 form the top row and 4 and 5 the bottom one, while 2 and 3 have only
        // their side.
        Assert.Equal(
            [sides.Item1 | sides.Item3, sides.Item2 | sides.Item3, EdgeFlags.Left, EdgeFlags.Right,
                EdgeFlags.Left | EdgeFlags.Bottom, EdgeFlags.Right | EdgeFlags.Bottom],
            Enumerable.Range(0, 6).Select(position => JamletContainerUIComponent.EdgesOf(position, 6)));
        // Two tiles make a single row, which is top and bottom at once.
        Assert.Equal(
            [EdgeFlags.Left | EdgeFlags.Top | EdgeFlags.Bottom, EdgeFlags.Right | EdgeFlags.Top | EdgeFlags.Bottom],
            Enumerable.Range(0, 2).Select(position => JamletContainerUIComponent.EdgesOf(position, 2)));

        // On the left the order rises from 1000 with the position. On the right each pair is
        // swapped, so the left tile of a row sorts above its neighbour; a third tile, with no
        // partner, keeps 1002.
        Assert.Equal([1000, 1001, 1002, 1003], JamletContainerUIComponent.SortOrders(4, JamletContainerLocation.Left));
        Assert.Equal([1001, 1000, 1003, 1002], JamletContainerUIComponent.SortOrders(4, JamletContainerLocation.Right));
        Assert.Equal([1001, 1000, 1002], JamletContainerUIComponent.SortOrders(3, JamletContainerLocation.Right));
    }

    [Fact]
    public void Panel_deals_twelve_slots_to_two_sides_and_an_empty_slot_gets_the_empty_tile() => TestUI.Run(async ui =>
    {
        // Slots 0 and 3 fall to the left container, and slot 7 to the right one at position 7 - 6
        // = 1.
        var panel = await LoadPanelAsync(ui, Tiles(fired: [], JamletTriggerType.QuickFire, filled: [0, 3, 7]));

        Assert.Equal([6, 6], panel.JamletContainers.Select(container => container.JamletComponents.Count));
        Assert.Equal(
            ["Jamlet", "Empty Jamlet", "Empty Jamlet", "Jamlet", "Empty Jamlet", "Empty Jamlet"],
            panel.JamletContainers[0].JamletComponents.Select(tile => tile.Owner.Name.StartsWith("Empty", StringComparison.Ordinal)
                ? "Empty Jamlet" : "Jamlet"));
        Assert.Equal(JamletContainerLocation.Right, panel.JamletContainers[1].JamletComponents[1].JamletContainerLocation);

        // Only the band's tiles are seen: a slot without one keeps its place but shows nothing and takes no press.
        var drawn = CanvasSystem.VisibleGraphics();
        var tiles = panel.JamletContainers.SelectMany(container => container.JamletComponents).ToList();
        Assert.All(tiles, tile => Assert.Equal(
            tile.JamletImpl is not null, drawn.Exists(graphic => graphic.Owner.IsWithin(tile.Owner))));
        // A hit on nothing gives null, which is not equal to true, so it passes just as a hit
        // outside the tile does.
        Assert.All(tiles.Where(tile => tile.JamletImpl is null), tile =>
            Assert.False(CanvasSystem.HitTest(tile.Box.WorldRect.Center)?.Owner.IsWithin(tile.Owner) == true, $"{tile.Owner.Name} takes presses."));
        Assert.Equal(
            panel.JamletContainers[0].JamletComponents[0].Box.WorldRect.Y,
            panel.JamletContainers[0].JamletComponents[1].Box.WorldRect.Y, 1);
    });

    // Intervals of 0.5 s and then 0.25 s: fired on the press, and once the held time passes 0.5, 0.75 and 1 s.
    [Theory]
    [InlineData(new[] { 0.5f, 0.25f }, 4)]
    [InlineData(new float[0], 1)]
    [InlineData(new[] { 0.5f, 0f }, 1)]
    [InlineData(new[] { 0.5f, -1f }, 1)]
    public void Held_quick_fire_tile_fires_by_its_intervals_and_never_loops_on_a_bad_list(float[] intervals, int shots) =>
        TestUI.Run(async ui =>
        {
            // Set before the panel is loaded: LoadPanelAsync calls Config again and keeps the
            // config it finds. A second interval of zero or less stops the repeats altogether, so
            // with 0.5 and 0 not even the shot at 0.5 s comes.
            Config().Jamlets.QuickFireTimes = [.. intervals];
            List<int> fired = [];
            var panel = await LoadPanelAsync(ui, Tiles(fired, JamletTriggerType.QuickFire, filled: [0]));
            var tile = panel.JamletContainers[0].JamletComponents[0];

            Input.Post(new(InputKind.KeyDown) { Key = Key.Digit1 });
            // Falls between the shot at 1 s and the next one due at 1.25 s, which leaves room for
            // uneven frames on both sides.
            await Wait.Seconds(1.1f);
            Input.Post(new(InputKind.KeyUp) { Key = Key.Digit1 });
            // Longer than the longest interval, 0.5 s, so a repeat that outlived the release would
            // still be counted.
            await Wait.Seconds(0.6f);

            Assert.Equal(shots, fired.Count);
            Assert.False(tile.IsJamletPressed);
        });

    [Fact]
    public void Twelfth_key_fires_the_last_tile_on_the_right() => TestUI.Run(async ui =>
    {
        List<int> fired = [];
        await LoadPanelAsync(ui, Tiles(fired, JamletTriggerType.Timed, filled: [0, 11]));

        // Equals is the key of slot 11. Digit2 belongs to slot 1, which is empty and must add
        // nothing, so 11 and 0 remain, in the order of the presses.
        foreach (var key in (Key[])[Key.Equals, Key.Digit2, Key.Digit1])
        {
            Input.Post(new(InputKind.KeyDown) { Key = key });
            Input.Post(new(InputKind.KeyUp) { Key = key });
            await Wait.Frames(2);
        }

        Assert.Equal([11, 0], fired);
    });

    [Fact]
    public void A_pressed_tile_rings_on_either_side_of_the_screen() => TestUI.Run(async ui =>
    {
        var panel = await LoadPanelAsync(ui, Tiles([], JamletTriggerType.QuickFire, filled: [0, 11]));
        // The last tile of the right container is slot 11, so the two cases take the first and the
        // last slot, one on each side.
        foreach (var (key, tile) in new[]
        {
            (Key.Digit1, panel.JamletContainers[0].JamletComponents[0]),
            (Key.Equals, panel.JamletContainers[1].JamletComponents[^1]),
        })
        {
            Input.Post(new(InputKind.KeyDown) { Key = key });
            await Wait.Frames(2);
            Assert.True(tile.IsEdgeEffectEnabled(), $"{tile.Owner.Name} on the {tile.JamletContainerLocation} shows no ring.");
            Assert.Contains(CanvasSystem.VisibleGraphics(), graphic => graphic == tile.UIEdgeEffect);
            Input.Post(new(InputKind.KeyUp) { Key = key });
            // Gives the ring up to 0.3 s to go out after the release.
            await Wait.Seconds(0.3f);
            Assert.False(tile.IsEdgeEffectEnabled());
        }
    });

    [Fact]
    public void Pause_menu_shows_its_resume_button_while_the_game_stands_still() => TestUI.Run(async ui =>
    {
        var panel = await LoadPanelAsync(ui, Tiles([], JamletTriggerType.Timed, filled: []));
        var screen = Assert.IsType<PerformanceScreen>(ui.FindLoadedScreen(nameof(PerformanceScreen)));
        // At scale zero an animation driven by scaled game time would stand still, so the menu
        // must open on some other clock for its button to be seen.
        GameTime.Scale = 0;
        panel.ShowComponent(false, instantly: true);
        screen.PauseMenuUI.ShowComponent(true);
        await TestUI.SettleAsync();
        // Put back before the asserts, so that a failing one does not leave game time stopped for
        // later tests.
        GameTime.Scale = 1;

        Assert.True(panel.HasFinishedAnimating());
        Assert.Contains(CanvasSystem.VisibleGraphics(), graphic => graphic.Owner.IsWithin(screen.ResumeButton.Owner));
    });

    /// <summary>
    /// Makes one view model per slot. Each filled slot has its own click handler, which adds that
    /// slot's number to the caller's list, and ids from 1000 to 1011; the other slots get a bare
    /// view model, which the panel shows as an empty tile.
    /// </summary>
    private static List<QuarvelJamletViewModel> Tiles(List<int> fired, JamletTriggerType trigger, int[] filled) =>
    [
        .. Enumerable.Range(0, 12).Select(slot => filled.Contains(slot)
            ? new QuarvelJamletViewModel
            {
                AssetHandle = new QuarvelAssetHandle(new GetAssetResponse { Id = 1000 + slot, Name = $"Tile{slot}" }, 1000 + slot, 0),
                JamletImpl = new JamletImpl(default, new Jamlet { TriggerType = trigger }, null, slot + 1),
                UIOnClick = () =>
                {
                    fired.Add(slot);
                    return Task.CompletedTask;
                },
            }
            : new QuarvelJamletViewModel()),
    ];

    /// <summary>
    /// The assignment is also the value, so a missing config is made, stored and returned in one
    /// step, while an existing one comes back with the changes already made to it.
    /// </summary>
    private static GameConfig Config() => QuarvelGlobals.Find<GameConfig>() ?? (QuarvelGlobals.GameConfig = new GameConfig());

    /// <summary>
    /// The screen is loaded and entered before its panel is filled and shown. Settling comes last,
    /// so callers measure and press tiles that are already in place.
    /// </summary>
    private static async Task<PerformanceJamletUI> LoadPanelAsync(UIManager ui, List<QuarvelJamletViewModel> tiles)
    {
        Config();
        ui.LoadScreen(out PerformanceScreen screen);
        var container = await ui.SetActiveScreenContainerAsync(ScreenFrame.LandscapeExtended);
        await ui.EnterScreenAsync(screen, container);
        await screen.PerformanceJamletUI.SetupUIAsync(tiles, [], StageType.RoomScale, []);
        screen.PerformanceJamletUI.ShowComponent(true);
        await TestUI.SettleAsync();
        return screen.PerformanceJamletUI;
    }
}
