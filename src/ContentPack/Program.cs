/*
 * Runs the command line: it reads the output folder, packs the starter content into it and returns
 * the exit code, 0 for success and 1 for a ContentException. Show is handed to the packer as its
 * progress callback.
 */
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
        // A null result means that nothing had to be packed.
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

// The first start waits for this: the player is told what is going on, and sees it move a tenth at a time.
static void Show(PackProgress progress)
{
    if (progress.Done == 1)
    {
        Console.WriteLine($"Packing the game's content: {progress.Total} files. Later starts skip this until it changes.");
    }

    // Integer division prints only when a tenth is crossed. Of 25 files, the third gives 30 / 25 =
    // 1 against 20 / 25 = 0, so "10% (3 of 25 files)" appears.
    var tenths = progress.Done * 10 / progress.Total;
    if (tenths > (progress.Done - 1) * 10 / progress.Total)
    {
        Console.WriteLine($"  {tenths * 10}% ({progress.Done} of {progress.Total} files)");
    }
}
