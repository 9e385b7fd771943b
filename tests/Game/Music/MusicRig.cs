/*
 * Sets up the audio controller and performance system for a test and gives it short ways to load,
 * start, wait and listen. Run starts the asset database, builds a rig, initialises the audio from
 * that database and only then hands over to the test's steps. A song is selected before Start,
 * which opens the capture that Heard reads from.
 */
using Quarvel.Assets;
using Quarvel.Engine.Audio;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Tests.Music;

/// <summary>The audio front and the runtime on packed content, with everything that is mixed being recorded.</summary>
internal sealed class MusicRig(EngineTest engine)
{
    private readonly QuarvelAssetLoader loader = new("Music test");
    /// <summary>
    /// Keeps what earlier reads took from the capture, so that Heard reaches back to the start of
    /// the song however often it is read.
    /// </summary>
    private readonly List<float> heard = [];
    private AudioCapture? capture;

    public EngineTest Engine { get; } = engine;

    public AudioController Audio { get; } = Scene.Create("Audio").Add<AudioController>();

    public PerformanceSystem Runtime { get; } = Scene.Create("Runtime").Add<PerformanceSystem>();

    public MusicController Music => Audio.MusicController;

    /// <summary>Everything since the song started, so that a time in it is a time in the song.</summary>
    public Recording Heard
    {
        get
        {
            // Reading Heard changes state: it moves the newly captured samples into the list.
            // Before the first Start there is no capture, and the recording is empty.
            heard.AddRange(capture?.ReadAll() ?? []);
            return new Recording([.. heard]);
        }
    }

    public static void Run(Func<MusicRig, Task> steps, TestContent? content = null) => EngineTest.Run(async engine =>
    {
        await TestAssets.StartAsync(content ?? MusicContent.Packed);
        var rig = new MusicRig(engine);
        await rig.Audio.ReInitFromAssetDatabaseAsync();
        engine.Speed = 1000;
        await steps(rig);
    });

    /// <summary>
    /// The number of times must agree too; each may be off by less than a millisecond.
    /// </summary>
    public static void AssertTimes(double[] expected, IEnumerable<double> actual) =>
        Assert.Equal(expected, actual, (a, b) => Math.Abs(a - b) < 0.001);

    public static Task Until(double seconds) => EngineTest.Until(() => MusicController.CurrentSongPositionAbs >= seconds, 100);

    public async Task<QuarvelAssetHandle> Load<T>(string name) where T : class
    {
        QuarvelAssetHandle handle = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(ModelClasses.KindOf(typeof(T)), name);
        await loader.LoadAssetMetadataAsync<T>(handle, true);
        await loader.LoadAllAsync();
        return handle;
    }

    public async Task Select(string song = "Quiet") => Music.SetCurrentSong(await Load<Song>(song));

    public async Task<FusionPartImpl> Part(string name) => Runtime.CreateFusionPart(await Load<FusionPart>(name));

    public async Task<FusionStyleChangeImpl> Style(string name) =>
        Runtime.CreateFusionStyleChange(await Load<FusionStyleChange>(name));

    /// <summary>Starts the selected song and waits for its first frame.</summary>
    public async Task Start()
    {
        capture?.Dispose();
        heard.Clear();
        // The capture opens before the song starts, so that the first samples are not lost and
        // time 0 is the song's own.
        capture = Audio.Mixer.StartCapture();
        Music.StartSong();
        await Until(0.001);
    }

    /// <summary>
    /// Uses a capture of its own, so it takes nothing away from Heard.
    /// </summary>
    public async Task<Recording> Listen(double seconds)
    {
        using AudioCapture listening = Audio.Mixer.StartCapture();
        await Wait.RealSeconds((float)seconds);
        return new Recording(listening.ReadAll());
    }
}
