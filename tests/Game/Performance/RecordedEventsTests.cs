using Newtonsoft.Json;
using Quarvel.Performance.Recording;

namespace Quarvel.Tests.Performance;

public sealed class RecordedEventsTests
{
    [Fact]
    public void Tile_tags_and_kinds_survive_a_write_and_a_read() => EngineTest.Run(async _ =>
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "RecordedEvents.json");
        RecordedEvent[] written =
        [
            new RecordedEvent_Jamlet { AssetId = 42, Tags = new("dance;arms"), StartSeconds = 1, EndSeconds = 3 },
            new RecordedEvent_Pause { PauseContext = Quarvel.Performance.Runtime.RecordedEvent_PauseContext.FocusLost },
            new RecordedEvent_EpicMoment { CharacterIndex = 2, StartSeconds = 4, EndSeconds = 9 },
        ];

        await RecordedEventsLoader.WriteAsync(path, written);
        var read = Read(await File.ReadAllTextAsync(path));

        Assert.Equal(
            [RecordedEventType.Jamlet, RecordedEventType.Pause, RecordedEventType.EpicMoment], read.Select(e => e.Type));
        Assert.Equal("dance;arms", Assert.IsType<RecordedEvent_Jamlet>(read[0]).Tags?.Text);
        Assert.Equal(2, Assert.IsType<RecordedEvent_EpicMoment>(read[2]).CharacterIndex);
    });

    [Theory]
    [InlineData("""[{"StartSeconds": 2}]""", 4)]
    [InlineData("""[{"type": 3, "CharacterIndex": 1}]""", 3)]
    [InlineData("""[{"Type": "Jamlet"}]""", 4)]
    public void Element_is_read_as_the_kind_its_type_names(string json, int expected) =>
        Assert.Equal((RecordedEventType)expected, Assert.Single(Read(json)).Type);

    [Fact]
    public void Element_of_an_unknown_kind_fails_the_read() =>
        Assert.Contains("Recorded Event 'RecordedEvent_12' does not exist",
            Assert.ThrowsAny<JsonException>(() => Read("""[{"Type": 12}]""")).Message);

    // Events that start or end during a pause are stamped then, so the clock must give the moment it was paused at, and go
    // on from there: a clock that read 0, or one that counted the pause, would put them out of step with the video.
    [Fact]
    public void Recording_clock_stands_still_at_its_time_while_paused_and_leaves_the_pause_out() => EngineTest.Run(async _ =>
    {
        var clock = new RecordingClock();
        await Wait.RealSeconds(0.3);
        clock.Paused = true;
        var paused = clock.Seconds;
        await Wait.RealSeconds(0.4);
        Assert.Equal(paused, clock.Seconds);
        clock.Paused = false;
        await Wait.RealSeconds(0.3);

        Assert.InRange(paused, 0.2, 0.5);
        Assert.InRange(clock.Seconds - paused, 0.2, 0.5);
    });

    [Fact]
    public void Events_file_that_cannot_be_written_is_logged_and_the_save_still_completes() => EngineTest.Run(async engine =>
    {
        using var folder = new TempFolder();
        var blocked = Path.Combine(folder.Path, "Recording");
        await File.WriteAllTextAsync(blocked, "a file where the folder should be");
        var path = Path.Combine(blocked, "RecordedEvents.json");

        await RecordedEventsLoader.WriteAsync(path, [new RecordedEvent_GameSection()]);

        Assert.False(File.Exists(path));
        Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains(path, StringComparison.Ordinal));
    });

    [Fact]
    public void Crop_keeps_what_touches_the_span_and_counts_from_its_start()
    {
        var loader = Loaded(Tile(5, 25), Tile(21, 30), Tile(20, 25), Tile(1, 10));

        loader.Crop(10, 20);

        Assert.Equal([(0.0, 10.0), (10.0, 10.0), (0.0, 0.0)], loader.LoadedRecordedEvents.Select(e => (e.StartSeconds, e.EndSeconds)));
    }

    [Fact]
    public void Summary_adds_the_overlaps_of_one_tile()
    {
        var loader = Loaded(Tile(1, 3), Tile(5, 6));

        var summary = Assert.Single(loader.GetActiveJamletsInTimeframe(2, 5.5f));

        Assert.Equal((2, 1.5f), (summary.ActivationCount, summary.TotalTime));
    }

    [Fact]
    public void Thumbnail_is_the_middle_of_the_busiest_moment_and_an_epic_moment_counts_extra()
    {
        Assert.Equal(7, Loaded(Tile(4, 10)).GetBestRecordingThumbnailTime());
        var epic = new RecordedEvent_EpicMoment { StartSeconds = 20, EndSeconds = 30 };
        Assert.Equal(25, Loaded(Tile(0, 10), Tile(1, 2), Tile(3, 4), epic).GetBestRecordingThumbnailTime());
    }

    // A first show with no tile pressed left only the mark of a bandmate not yet on stage, at 0 s, and its video's picture
    // was of an empty stage.
    [Theory]
    [InlineData(null, null, 36)]
    [InlineData(10.0, 20.0, 15)]
    [InlineData(60.0, 80.0, 66)]
    public void Thumbnail_of_a_show_without_moments_is_of_the_band_playing(double? start, double? end, float expected)
    {
        var playing = new RecordedEvent_GameSection { StartSeconds = 0, EndSeconds = 72 };
        var offStage = new RecordedEvent_CharacterVisible { Visible = false, StartSeconds = 0, EndSeconds = 0 };

        Assert.Equal(expected, Loaded(playing, offStage).GetBestRecordingThumbnailTime(start, end));
    }

    // A tile left on from the last bars to the end of the recording, the band gone in the outro: its middle was a poster of
    // the empty stage. The picture stays within the playing, short of its end; a clip of the outro alone keeps its own time.
    [Theory]
    [InlineData(null, null, 70)]
    [InlineData(76.0, 84.0, 80)]
    public void Thumbnail_of_a_moment_that_runs_into_the_outro_is_taken_while_the_band_plays(double? start, double? end, float expected)
    {
        var playing = new RecordedEvent_GameSection { StartSeconds = 0, EndSeconds = 72 };

        Assert.Equal(expected, Loaded(playing, Tile(60, 100)).GetBestRecordingThumbnailTime(start, end));
    }

    private static RecordedEvent_Jamlet Tile(double start, double end) =>
        new() { AssetId = 7, StartSeconds = start, EndSeconds = end };

    private static RecordedEventsLoader Loaded(params RecordedEvent[] events)
    {
        var loader = new RecordedEventsLoader();
        loader.LoadedRecordedEvents.AddRange(events);
        return loader;
    }

    private static List<RecordedEvent> Read(string json) =>
        JsonConvert.DeserializeObject<List<RecordedEvent>>(json, new RecordedEventJsonConverter()) ?? [];
}
