using Quarvel.Engine.Tracking;
using Quarvel.Recognition;
using Tovarra.ToyRenders;

namespace Tovarra.Benchmarks;

/// <summary>
/// How long the recogniser takes over a scan base in the virtual room: one pass of both networks on this machine's CPU, and
/// the longest that a run, of the recogniser or of the stage modules' scanner, keeps the game thread in one frame.
/// </summary>
internal sealed class RecognitionBenchmark : IBenchmark
{
    private const int Shots = 40;

    // Runs before the measured ones, while the card and the threads settle.
    private const int WarmUp = 5;

    public void Run(Report report) => EngineTest.RunInWindow(async engine =>
    {
        engine.Speed = 1000;
        var studio = await ShotRig.OpenAsync();
        using var recogniser = await MorvexRecognition.createAsync();
        recogniser.Prime();
        await Wait.Until(() => !recogniser.IsPriming);

        List<double> passes = [], slices = [];
        for (var seed = 3_000_000 - WarmUp; seed < 3_000_000 + Shots; seed++)
        {
            studio.Stage(seed, allStrangers: true, ShotCondition.Usual);
            await Wait.NextFrame();
            await Wait.EndOfFrame();
            using var result = await recogniser.RunAsync(TrackingSession.Current.Camera.Target!, ["Pippa", "Bolt", "Mango", "Nova", "Moss", "Ziggy"]);
            if (seed < 3_000_000)
                continue;
            passes.Add(recogniser.LastPassMs);
            slices.Add(recogniser.LastGameThreadMs);
        }

        // The stage model's modules are named from the whole picture, read back at a width of its own.
        using (var modules = await ModuleStudio.OpenAsync(studio.Range))
        using (var scanner = await MorvexTotemScanning.createAsync())
        {
            scanner.Prime();
            await Wait.Until(() => !scanner.IsPriming);
            for (var seed = 3_000_000 - WarmUp; seed < 3_000_000 + Shots; seed++)
            {
                var shot = modules.Stage(seed);
                await Wait.NextFrame();
                await Wait.EndOfFrame();
                await scanner.RunAsync(shot.Modules.Select(module => module.Point), TrackingSession.Current.Camera.Target!, modules.Camera);
                if (seed >= 3_000_000)
                    slices.Add(scanner.LastGameThreadMs);
            }
        }

        await ShotRig.CloseAsync();
        report.Add("recognition_ms_p50", Report.Percentile(passes, 50));
        report.Add("recognition_game_thread_ms_max", slices.Max());
    }, width: 1280, height: 720);
}
