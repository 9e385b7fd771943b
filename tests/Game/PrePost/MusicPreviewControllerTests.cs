/*
 * Drives a MusicPreviewController one frame at a time and checks the order in which it loads,
 * starts and stops song previews. Rig gives the controller its load, start and stop callbacks and
 * listens to its started and stopped events; callbacks and events all write to one list, Calls, so
 * a test can compare the whole sequence. A test states what it wants with UpdatePreviewState, then
 * lets Frames run the updates that carry it out.
 */
using Quarvel.Assets;
using Quarvel.PrePost;
using State = Quarvel.PrePost.MusicPreviewControllerState;

namespace Quarvel.Tests.PrePost;

public sealed class MusicPreviewControllerTests
{
    private static readonly QuarvelAssetHandle SongA = Song(1, "Lanterns");
    private static readonly QuarvelAssetHandle SongB = Song(2, "Rooftops");

    [Fact]
    public void Preview_plays_pauses_resumes_without_reloading_and_switches_songs() => EngineTest.Run(async _ =>
    {
        var rig = new Rig();
        rig.Preview.UpdatePreviewState(SongA, true);
        await rig.Frames(3);
        Assert.Equal(State.Playing, rig.Preview.CurrentState);
        // "start" comes from the callback and "started" from the event, so the list also fixes
        // that the event follows the call.
        Assert.Equal(["load Lanterns", "start Lanterns", "started Lanterns"], rig.Calls);

        rig.Preview.UpdatePreviewState(SongA, false);
        await rig.Frames(2);
        rig.Preview.UpdatePreviewState(SongA, true);
        await rig.Frames(2);
        Assert.Equal(State.Playing, rig.Preview.CurrentState);
        // The first three entries belong to the first play and are skipped. No "load" among the
        // rest shows that resuming reuses the loaded bank.
        Assert.Equal(["stop Lanterns", "stopped Lanterns", "start Lanterns", "started Lanterns"], rig.Calls[3..]);

        rig.Calls.Clear();
        rig.Preview.UpdatePreviewState(SongB, true);
        await rig.Frames(6);
        Assert.Equal((State.Playing, SongB), (rig.Preview.CurrentState, rig.Preview.CurrentPreviewSongHandle));
        // A switch goes from the stop straight to the next load: no "stopped Lanterns" is raised,
        // unlike for a pause.
        Assert.Equal(["stop Lanterns", "load Rooftops", "start Rooftops", "started Rooftops"], rig.Calls);

        // Leaving song selection asks for no song: whatever is loaded goes.
        rig.Calls.Clear();
        rig.Preview.UpdatePreviewState(QuarvelAssetHandle.Null, false);
        await rig.Frames(4);
        Assert.Equal(State.Unloaded, rig.Preview.CurrentState);
        Assert.Equal(["stop Rooftops"], rig.Calls);
    });

    [Fact]
    public void Preview_that_ends_by_itself_shows_stopped_and_keeps_its_bank() => EngineTest.Run(async _ =>
    {
        var rig = new Rig();
        rig.Preview.UpdatePreviewState(SongA, true);
        await rig.Frames(3);
        rig.Calls.Clear();

        rig.Preview.OnSongPreviewFinished();
        await rig.Frames(2);
        Assert.Equal(State.Stopped, rig.Preview.CurrentState);
        // The stopped event comes both before and after the StopPreview call, and the state ends
        // at Stopped, not Unloaded.
        Assert.Equal(["stopped Lanterns", "stop Lanterns", "stopped Lanterns"], rig.Calls);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Preview_that_cannot_load_is_tried_once_until_it_is_asked_for_again(bool throws) => EngineTest.Run(async engine =>
    {
        // The lambda is not async, so the exception leaves the callback directly instead of
        // arriving in a faulted task; the other case is a finished task that holds false.
        var rig = new Rig { Loads = _ => throws ? throw new IOException("damaged bank") : Task.FromResult(false) };
        rig.Preview.UpdatePreviewState(SongA, true);
        // Twenty updates leave ample room for a second attempt, which would add another "load
        // Lanterns".
        await rig.Frames(20);
        Assert.Equal(State.Unloaded, rig.Preview.CurrentState);
        Assert.Equal(["load Lanterns"], rig.Calls);
        if (throws)
            Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("damaged bank"));

        rig.Loads = _ => Task.FromResult(true);
        rig.Preview.UpdatePreviewState(SongA, true);
        await rig.Frames(3);
        Assert.Equal(State.Playing, rig.Preview.CurrentState);
    });

    [Fact]
    public void Song_changed_during_its_load_plays_briefly_then_gives_way() => EngineTest.Run(async _ =>
    {
        // Holds SongA's load open until SetResult, so that the request for SongB arrives in the
        // middle of it.
        var load = new TaskCompletionSource<bool>();
        var rig = new Rig { Loads = song => song == SongA ? load.Task : Task.FromResult(true) };
        rig.Preview.UpdatePreviewState(SongA, true);
        await rig.Frames(2);
        rig.Preview.UpdatePreviewState(SongB, true);
        load.SetResult(true);
        await rig.Frames(6);
        Assert.Equal((State.Playing, SongB), (rig.Preview.CurrentState, rig.Preview.CurrentPreviewSongHandle));
        Assert.Contains("started Lanterns", rig.Calls);
    });

    private static QuarvelAssetHandle Song(long id, string name) =>
        new(new GetAssetResponse { Id = id, Name = name, Type = AssetType.Song }, id, 0);

    private sealed class Rig
    {
        public Rig()
        {
            // The lambdas read Loads when they are called, so a value set by an object initializer
            // or later in a test takes effect.
            Preview = new MusicPreviewController
            {
                LoadPreviewBank = (_, song) =>
                {
                    Calls.Add($"load {song.Asset.Name}");
                    return Loads(song);
                },
                StartPreview = song => Calls.Add($"start {song.Asset.Name}"),
                StopPreview = song => Calls.Add($"stop {song.Asset.Name}"),
            };
            Preview.Initialize("MusicPreviewController");
            Preview.OnSongPreviewStartedEvent += song => Calls.Add($"started {song.Asset.Name}");
            Preview.OnSongPreviewStoppedEvent += song => Calls.Add($"stopped {song.Asset.Name}");
        }

        public MusicPreviewController Preview { get; }
        public List<string> Calls { get; } = [];
        public Func<QuarvelAssetHandle, Task<bool>> Loads { get; set; } = _ => Task.FromResult(true);

        public async Task Frames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                Preview.UpdateController();
                // Yielding after each update lets finished loads continue before the next one.
                await Wait.NextFrame();
            }
        }
    }
}
