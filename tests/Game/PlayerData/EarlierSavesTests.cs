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

    // A copy numbered past 18 digits, and one past the range of a long, was never read: every later copy took the number
    // after the last one that read, piled up beside it and was never let go, and a restore went back to the copy before.
    [Fact]
    public void Copies_numbered_past_the_range_of_a_long_are_read_let_go_and_counted_on_from()
    {
        var save = folder["PlayerSettings.enc"];
        var copies = Directory.CreateDirectory(folder[EarlierSaves.FolderName]).FullName;
        (string Number, string Minute)[] fixture =
        [
            ("999999999999999999", "01"),
            ("1000000000000000000", "02"),
            ("9223372036854775808", "03"),
            ("12345678901234567890123", "04"),
        ];
        foreach (var (number, minute) in fixture)
            File.WriteAllText(Path.Combine(copies, $"PlayerSettings.20261230T09{minute}00000Z.{number}-a.enc"), number);

        Assert.Equal(["12345678901234567890123", "9223372036854775808", "1000000000000000000", "999999999999999999"],
            EarlierSaves.Of(save).Select(copy => File.ReadAllText(copy)));

        File.WriteAllText(save, "new");
        EarlierSaves.Keep(save, new DateTime(2026, 12, 30, 9, 5, 0, DateTimeKind.Utc), "a");

        Assert.Equal(["new", "12345678901234567890123", "9223372036854775808"], EarlierSaves.Of(save).Select(copy => File.ReadAllText(copy)));
        Assert.Equal("PlayerSettings.20261230T090500000Z.12345678901234567890124-a.enc", Path.GetFileName(EarlierSaves.Of(save)[0]));
        Assert.Equal(EarlierSaves.Newest, Directory.GetFiles(copies).Length);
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
