using System.Globalization;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Recognition;
using Quarvel.Recognition.Toys;
using SkiaSharp;
using Tovarra.ToyRenders;

// Renders shots of the toys for the networks' training: ToyRenders OUT-FOLDER COUNT [FIRST-SEED] [modules|widened]. Each shot
// is the middle square of the camera's picture as a PNG, with a line of labels.jsonl that tells what it shows. With "modules",
// the shots are of a stage model: the whole picture at the width that the module recogniser reads, and each module's square
// and the face mounted at its front. With "widened", they are of where the recogniser is weakest: many toys of other makes
// and the camera farther off or steeper. The packed content must be in artifacts/content.
if (args.Length < 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: ToyRenders OUT-FOLDER COUNT [FIRST-SEED] [modules|widened]");
    return 2;
}

var folder = Path.GetFullPath(args[0]);
var first = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
var ofModules = args.Length > 3 && args[3] == "modules";
var widened = args.Length > 3 && args[3] == "widened";
Directory.CreateDirectory(folder);

// A line at the start, after every tenth of the shots (every 500 at most) and at the end: the short training's renderers,
// with a few dozen shots each, said only "0 of 60" until they were done.
var every = Math.Clamp(count / 10, 1, 500);
void Progress(int done)
{
    if (done % every == 0 || done == count)
        Console.WriteLine($"{done} of {count}");
}

Console.WriteLine($"0 of {count}");
EngineTest.RunInWindow(async engine =>
{
    engine.Speed = 1000;
    engine.Timeout = TimeSpan.FromHours(2);
    var studio = await ShotRig.OpenAsync();
    using var labels = new StreamWriter(Path.Combine(folder, "labels.jsonl"), append: false);
    if (ofModules)
    {
        using var modules = await ModuleStudio.OpenAsync(studio.Range);
        for (var seed = first; seed < first + count; seed++)
        {
            var shot = modules.Stage(seed);
            var (pixels, width, height) = await ShotRig.TakeWholeAsync(MorvexTotemScanning.ReadWidth);
            await File.WriteAllBytesAsync(Path.Combine(folder, $"{seed:D6}.png"), ShotRig.Png(pixels, width, height));
            await labels.WriteLineAsync(JsonConvert.SerializeObject(ShotRig.Describe(shot, modules.Camera, width, height)));
            Progress(seed - first + 1);
        }

        await ShotRig.CloseAsync();
        return;
    }

    for (var seed = first; seed < first + count; seed++)
    {
        var shot = studio.Stage(seed, allStrangers: false, widened: widened);
        var pixels = await ShotRig.TakeAsync();
        await File.WriteAllBytesAsync(Path.Combine(folder, $"{seed:D6}.png"), ShotRig.Png(pixels));
        await labels.WriteLineAsync(JsonConvert.SerializeObject(ShotRig.Describe(shot)));
        Progress(seed - first + 1);
    }

    await ShotRig.CloseAsync();
}, width: 1280, height: 720);
return 0;
