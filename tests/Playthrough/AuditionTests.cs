using Quarvel.Assets;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Tovarra.Playthrough;

/// <summary>Where a show's tiles stand: the slots 0 to 5 on the left, 6 to 11 on the right, each side two to a row from the top.</summary>
public sealed class AuditionTests
{
    [Fact]
    public async Task Each_tile_of_an_audition_and_of_a_show_stands_where_its_slot_says()
    {
        using var play = new Play();
        await play.Sit(static async player => await player.FinishTheFirstRun());
        play.Environment["LC_ALL"] = TourSteps.Locale;
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            var weekly = QuarvelGlobals.PlayerSettings.ConfigData.WeeklyRandomJamletAssetIds;
            Assert.Equal(6, weekly.Count);

            // The figures have no tiles of their own, so the audition deals the week's free tiles: the first three candidates,
            // W0, an empty one and W1, to the foot of the left side, the fourth, empty, to the right; the show then puts the free
            // tiles that are not on the board yet into their own outer slots.
            await player.OpenTheBuildTab();
            await player.OpenAToyFiguresPage();
            await player.Press(GetLocString("Audition"));
            await player.ReachPerformanceState(PerformanceControllerState.RoomScan_Scanning, seconds: 180);
            await player.PlaceStage();
            await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
            Assert.Empty(QuarvelGlobals.PerformanceSystem.Characters.Single().Metadata.AssociatedJamlets);
            await SeeTheTiles(player, "audition", new Dictionary<int, long>
            {
                [3] = weekly[0],
                [4] = weekly[2],
                [5] = weekly[1],
                [7] = weekly[3],
                [9] = weekly[4],
                [11] = weekly[5],
            });
            await player.Press(Key.Escape);
            await player.Press(GetLocString("Leave"));
            await player.Press(GetLocString("Yes"));
            await player.ReachFeature(GameControllerState.FrontEnd_Build, seconds: 180);

            // After the audition the board holds only the free tiles, and a show from the scan station stands them down the
            // outer edge of each side, where they stand in every show.
            await player.Press("SocialToggle");
            await player.ReachHome();
            await player.OpenTheScanStation();
            await player.BringTheBandToTheStage();
            await player.PlaceStage();
            await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
            var slots = PerformanceController.BuildJamletSlots(QuarvelGlobals.PlayerSettings, QuarvelGlobals.GameConfig);
            var board = Enumerable.Range(0, slots.Count).Where(slot => slots[slot] > 0).ToDictionary(slot => slot, slot => slots[slot]);
            Assert.Equal(TileLayout.WeeklySlots.ToArray().Where(board.ContainsKey).Select(slot => board[slot]), weekly);
            await SeeTheTiles(player, "show", board);
        });
    }

    /// <summary>
    /// Reads at both sizes where each tile is drawn: on which side, in which row and in which column of its side's grid,
    /// and fails unless exactly the given slots hold the given tiles.
    /// </summary>
    private static async Task SeeTheTiles(Player player, string name, Dictionary<int, long> expected)
    {
        var panel = await player.Find<PerformanceJamletUI>();
        var wanted = expected.ToDictionary(pair => pair.Key, pair => QuarvelGlobals.AssetDatabase.GetAssetById(pair.Value).NameOrUnknown());
        foreach (var (width, height) in TourSteps.Sizes)
        {
            player.Engine.Host.Window!.Resize(width, height);
            await player.Watch(3);
            await player.Look($"tiles-{name}-{TourSteps.Language}-{width}x{height}");

            Dictionary<int, string> seen = [];
            foreach (var (side, container) in panel.JamletContainers.Index())
            {
                var grid = container.Box.WorldRect;
                foreach (var tile in container.JamletComponents.Where(tile => tile.JamletImpl is not null && tile.IsVisible()))
                {
                    var centre = tile.Box.WorldRect.Center;
                    var (row, column) = ((int)((grid.YMax - centre.Y) / (grid.Height / 3)), centre.X < grid.Center.X ? 0 : 1);
                    Assert.InRange(row, 0, 2);
                    seen.Add(side * 6 + row * 2 + column, tile.Owner.Name);
                }
            }

            Assert.True(
                seen.OrderBy(pair => pair.Key).SequenceEqual(wanted.OrderBy(pair => pair.Key)),
                $"At {width}x{height} the {name}'s tiles stand in {Describe(seen)}, not in {Describe(wanted)}.");
        }

        player.Engine.Host.Window!.Resize(TourSteps.Sizes[0].Width, TourSteps.Sizes[0].Height);
        await player.Watch(0.5);
    }

    private static string Describe(Dictionary<int, string> tiles) =>
        string.Join(", ", tiles.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key}: {pair.Value}"));
}
