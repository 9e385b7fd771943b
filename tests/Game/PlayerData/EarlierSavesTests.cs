using Quarvel.PlayerData;

namespace Quarvel.Tests.PlayerData;

public sealed class EarlierSavesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Four sittings over two days, the third with the clock set five years ahead, and the last saving on and on: what is
    // kept still reaches back to each sitting and day, and the copy written last is the newest, whatever its name says.
    [Fact]
    public void Copies_reach_back_over_sittings_and_days_and_go_by_the_order_they_were_written_in()
    {
        var save = folder["PlayerSettings.enc"];
        var day = new DateTime(2026, 12, 29, 20, 0, 0, DateTimeKind.Utc);
        (string Sitting, DateTime Start, int Saves)[] sittings =
        [
            ("a", day, 5),
            ("b", day.AddDays(1), 5),
            ("c", day.AddDays(1).AddYears(5), 3),
            ("d", day.AddDays(1).AddHours(2), 20),
        ];
        foreach (var (sitting, start, saves) in sittings)
        {
            for (var n = 1; n <= saves; n++)
            {
                File.WriteAllText(save, $"{sitting}{n}");
                EarlierSaves.Keep(save, start.AddMinutes(n), sitting);
            }
        }

        var kept = EarlierSaves.Of(save).Select(copy => File.ReadAllText(copy)).ToList();
        Assert.Equal(["d20", "d19", "d18", "c3", "b5", "a5"], kept);
        Assert.Equal(day.AddDays(1).AddHours(2).AddMinutes(20), EarlierSaves.WhenWritten(EarlierSaves.Of(save)[0]));
    }

    // Copies of an earlier version, named only for their moment, come before every numbered copy and are let go as those are.
    [Fact]
    public void Copies_named_only_for_their_moment_count_as_older_than_numbered_ones()
    {
        var save = folder["PlayerSettings.enc"];
        Directory.CreateDirectory(folder[EarlierSaves.FolderName]);
        File.WriteAllText(Path.Combine(folder[EarlierSaves.FolderName], "PlayerSettings.20300101T000000000Z.enc"), "old");
        File.WriteAllText(save, "new");
        EarlierSaves.Keep(save, new DateTime(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc), "e");

        Assert.Equal(["new", "old"], EarlierSaves.Of(save).Select(copy => File.ReadAllText(copy)));
    }
}
