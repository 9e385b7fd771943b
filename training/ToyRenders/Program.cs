using System.Globalization;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Recognition;
using Quarvel.Recognition.Toys;
using SkiaSharp;
using Tovarra.ToyRenders;

// Renders shots of the toys for the networks' training: ToyRenders OUT-FOLDER COUNT [FIRST-SEED]. Each shot is the middle
// square of the camera's picture as a PNG, with a line of labels.jsonl that tells what it shows. The packed content must be
// in artifacts/content.
if (args.Length < 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: ToyRenders OUT-FOLDER COUNT [FIRST-SEED]");
    return 2;
}

var folder = Path.GetFullPath(args[0]);
var first = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
Directory.CreateDirectory(folder);
EngineTest.RunInWindow(async engine =>
{
    engine.Speed = 1000;
    engine.Timeout = TimeSpan.FromHours(2);
    var studio = await ShotRig.OpenAsync();
    using var labels = new StreamWriter(Path.Combine(folder, "labels.jsonl"), append: false);
    for (var seed = first; seed < first + count; seed++)
    {
        var shot = studio.Stage(seed, allStrangers: false);
        var pixels = await ShotRig.TakeAsync();
        await File.WriteAllBytesAsync(Path.Combine(folder, $"{seed:D6}.png"), ShotRig.Png(pixels));
        await labels.WriteLineAsync(JsonConvert.SerializeObject(ShotRig.Describe(shot)));
        if ((seed - first) % 500 == 0)
            Console.WriteLine($"{seed - first} of {count}");
    }

    await ShotRig.CloseAsync();
}, width: 1280, height: 720);
return 0;
