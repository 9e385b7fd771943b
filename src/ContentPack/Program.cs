using System.CommandLine;
using System.Diagnostics;
using Quarvel.ContentPack;
using Quarvel.ContentPack.Packing;
using Quarvel.ContentPack.Starter;

var output = new Option<string>("--out") { Description = "The folder to pack into.", Required = true };
var command = new RootCommand($"Packs the starter content. {BuildCache.FolderVariable} names another cache folder.") { output };
command.SetAction(arguments => Pack(arguments.GetRequiredValue(output)));
return command.Parse(args).Invoke();

static int Pack(string folder)
{
    var clock = Stopwatch.StartNew();
    try
    {
        Console.WriteLine(StarterContent.PackInto(folder, Show) is { Files: var files }
            ? $"Packed {files.Count} files, {files.Sum(file => file.Length / 1e6):F1} MB, in {clock.Elapsed.TotalSeconds:F1} s."
            : "The content is up to date.");
        return 0;
    }
    catch (ContentException error)
    {
        Console.Error.WriteLine($"The content cannot be packed:\n{error.Message}\n{error.InnerException}".TrimEnd());
        return 1;
    }
}

// Only the files worth waiting for get a line.
static void Show(PackProgress progress)
{
    if (progress.Took.TotalSeconds >= 1)
    {
        Console.WriteLine($"[{progress.Done}/{progress.Total}] {progress.File} ({progress.Took.TotalSeconds:F1} s)");
    }
}
