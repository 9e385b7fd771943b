/*
 * Checks the small lookups and text helpers of the UI: time spans in words, tidied labels, shapes
 * read from file names, tile slots, loaded pictures and name colours. The pure functions are
 * called directly with tables of cases. Those that depend on the clock run in an engine with a
 * fixed time, and those that need screens or images run against a started UI.
 */
using Microsoft.Extensions.Time.Testing;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public class LookupTests
{
    /// <summary>
    /// Units are rounded down: 90 minutes is 1 hour, 6 days and 23 hours is 6 days, and 10 days is
    /// 1 week. 13 months are still told in months, while 25 become 2 years. A span that runs
    /// backwards reads as "Just Now" or "Expired".
    /// </summary>
    [Theory]
    [InlineData("2025-03-10 12:00:00", "2025-03-10 12:00:59", "Just Now", "Almost Finished")]
    [InlineData("2025-03-10 12:00", "2025-03-10 11:00", "Just Now", "Expired")]
    [InlineData("2025-03-10 12:00", "2025-03-10 13:30", "1 hour ago", "1 hour left")]
    [InlineData("2025-03-03 12:00", "2025-03-10 11:00", "6 days ago", "6 days left")]
    [InlineData("2025-02-28", "2025-03-10", "1 week ago", "1 week left")]
    [InlineData("2025-02-25", "2025-03-28", "1 month ago", "1 month left")]
    [InlineData("2024-12-31 23:59", "2025-01-01 00:01", "2 minutes ago", "2 minutes left")]
    [InlineData("2024-12-20", "2025-01-10", "3 weeks ago", "3 weeks left")]
    [InlineData("2023-12-15", "2025-01-15", "13 months ago", "13 months left")]
    [InlineData("2022-12-15", "2025-01-15", "2 years ago", "2 years left")]
    public void A_span_is_told_by_its_length_even_across_new_year(string from, string to, string ago, string left)
    {
        // The added offset makes both times UTC, so the result does not hang on the time zone of
        // the machine.
        var (earlier, later) = (DateTimeOffset.Parse(from + " +0"), DateTimeOffset.Parse(to + " +0"));

        // The same pair is read from both ends: with the clock at the later time the earlier one
        // is past, and with the clock at the earlier time the later one is still to come.
        EngineTest.Run(
            _ => Assert.Equal(ago, UIHelpers.GetPostTimeString(earlier.UtcDateTime)), null, new FakeTimeProvider(later));
        EngineTest.Run(
            _ => Assert.Equal(left, UIHelpers.GetInteractiveTimeString(later.UtcDateTime)), null, new FakeTimeProvider(earlier));
    }

    [Fact]
    public void Texts_are_tidied_for_labels()
    {
        // Real tags go before entities are decoded. In the other order the escaped "<p>" at the
        // end would be stripped as well.
        Assert.Equal("a<nobr> </nobr>b<p>", UIHelpers.FixHTMLTags("<p>a&nbsp;b</p>&lt;p&gt;"));
        // A run of capitals stays together up to the one that begins the next word, hence "HTML
        // Parser".
        Assert.Equal("HTML Parser daily Mix", UIHelpers.SplitCamelCase("HTMLParser dailyMix"));
        Assert.Equal("Top 10 Songs", UIHelpers.SplitCamelCase("Top10Songs"));
        Assert.Equal("Rock And ROLL Dj", UIHelpers.ToTitleCase("rock-and-ROLL dj"));
        Assert.Equal(("A", "C", ""), (UIHelpers.GetArtist("A|B|C"), UIHelpers.GetSong("A|B|C"), UIHelpers.GetSong("A")));
    }

    // Translations are split after they are looked up, so a word that holds a hyphen or an apostrophe must stay whole.
    [Theory]
    [InlineData("Week-end", "Week-end")]
    [InlineData("l'été", "l'été")]
    [InlineData("Rock 'n' Roll", "Rock 'n' Roll")]
    [InlineData("Après-Midi", "Après-Midi")]
    [InlineData("SunnyDay", "Sunny Day")]
    public void A_word_is_split_only_where_a_capital_or_a_digit_begins_another(string text, string shown) =>
        Assert.Equal(shown, UIHelpers.SplitCamelCase(text));

    /// <summary>
    /// 400 by 100 gives 4, and 100 by 200 gives 0.5. A size after a dot instead of an underscore,
    /// or one with a zero side, falls back to 16 by 9 and so never yields zero or infinity.
    /// </summary>
    [Theory]
    [InlineData("cover_400x100.jpg", 4)]
    [InlineData("cover_100_x_200.png", 0.5f)]
    [InlineData("box.400x100.jpg", 16f / 9)]
    [InlineData("cover_400x0.jpg", 16f / 9)]
    [InlineData("cover_0x100.jpg", 16f / 9)]
    public void A_file_name_gives_a_usable_shape(string name, float ratio) =>
        Assert.Equal(ratio, UIManager.GetImageAspectRatioFromFilename(name));

    [Fact]
    public void A_tile_slot_is_a_cell_of_two_columns_in_the_container_of_its_side() => TestUI.Run(async ui =>
    {
        Assert.False(ui.GetJamletPerformanceRect(0, out var none));
        Assert.Equal(default, none);

        ui.LoadScreen(out Quarvel.Scanning.BandmateScanningScreen screen);
        await ui.ShowScreenAsync(screen, ScreenFrame.BareLandscape);
        var right = screen.FindNamedComponent<UIComponent>("RightJamletContainer")!.RectTransform.WorldRect;
        var cell = right.Width / 2;

        Assert.True(ui.GetJamletPerformanceRect(7, out var slot));
        // Slots 6 to 11 are on the right. Slot 7 is second there, so column 1 of row 0, and slot
        // 10 is fifth, so column 0 of row 2. The position is the centre of the cell, hence the
        // halves.
        Assert.Equal(new Rect(right.X + 1.5f * cell, right.YMax - 0.5f * cell, cell, cell), slot);
        Assert.True(ui.GetJamletPerformanceRect(10, out slot));
        Assert.Equal(new Rect(right.X + 0.5f * cell, right.YMax - 2.5f * cell, cell, cell), slot);
        Assert.False(ui.GetJamletPerformanceRect(12, out slot));
        Assert.Equal(default, slot);
    });

    [Fact]
    public void A_picture_stays_until_both_its_forms_are_let_go() => TestUI.Run(ui =>
    {
        const string key = "ContentBlocker_LostConnection";
        Assert.True(ui.LoadImage<Sprite>(key) && ui.LoadImage<Texture>(key));
        Assert.False(ui.LoadImage<Sprite>("Nothing"));

        // Two loads hold the picture, one for each form, so the first unload must leave both
        // usable and only the second frees them.
        ui.UnloadImage(key);
        Assert.NotNull(ui.GetImage<Sprite>(key));
        Assert.True(ui.GetImage<Texture>(key)?.Pixels.ContainsAnyExcept((byte)0));

        ui.UnloadImage(key);
        Assert.Null(ui.GetImage<Texture>(key));
        Assert.Same(ui.GetWarningIcon(), ui.GetImage<Sprite>(""));
        return Task.CompletedTask;
    });

    [Theory]
    [InlineData("Ada", 2)]
    [InlineData("Bo", 6)]
    [InlineData("Mirabel", 0)]
    [InlineData("Zed", 0)]
    public void A_name_has_the_same_colour_in_every_run(string name, int index) => TestUI.Run(ui =>
    {
        ui.PlayerBackgroundColours.Clear();
        // Each colour carries its index in red, so the result shows which entry was picked. .NET
        // seeds string hash codes anew in each process, so fixed indices rule out a choice based
        // on them.
        ui.PlayerBackgroundColours.AddRange(Enumerable.Range(0, 7).Select(i => new Color(i, 0, 0)));

        Assert.Equal(index, ui.GetPlayerProfileColour(name).R);
        return Task.CompletedTask;
    });
}
