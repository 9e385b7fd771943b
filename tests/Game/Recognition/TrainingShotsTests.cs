/*
 * Runs the shell functions of scripts/shots.sh in a real bash, against a small made-up source tree
 * in a temporary folder, and compares what they print. Input writes the tree's files, and Bash
 * sources the script with that folder as its working directory. Every Bash call is a new process,
 * so only files in the folder carry state from one call to the next.
 */
using System.Diagnostics;

namespace Quarvel.Tests.Recognition;

/// <summary>
/// The training keeps its rendered shots for the next run only while they show what the renderer would draw now: a change to
/// the renderer or to the toys it draws renders them again, and the cut-outs and networks kept beside them go too.
/// </summary>
public sealed class TrainingShotsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every row of the theory starts from an empty
    /// folder.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("nothing", "", true)]
    [InlineData("a tile's symbol", "echo '<svg/>' >content/tiles/drum.svg", false)]
    [InlineData("the renderer", "echo '// lit otherwise' >>training/ToyRenders/ToyStudio.cs", false)]
    [InlineData("a bandmate's look", "echo '// another colour' >>src/Game/Recognition/Toys/FigureLook.cs", false)]
    [InlineData("a file added beside the renderer", "echo 'x' >training/ToyRenders/Extra.cs", false)]
    [InlineData("the networks", "echo '// retrained' >>src/ContentPack/Starter/Scanning/RecognitionNetworks.cs", true)]
    [InlineData("a screen of the game", "echo '// moved' >>src/Game/Screens/Home.cs", true)]
    public void Shots_are_kept_only_while_what_made_them_is_unchanged(string changed, string change, bool kept)
    {
        Input("training/ToyRenders/ToyStudio.cs");
        Input("src/Game/Recognition/Toys/FigureLook.cs");
        Input("src/ContentPack/Starter/Scanning/RecognitionNetworks.cs");
        Input("src/Game/Screens/Home.cs");
        Input("content/tiles/drum.svg");
        // Three label lines match the count of 3 given to the fingerprint and, later, to
        // shots_current.
        Bash("""
            mkdir -p shots && for i in 1 2 3; do echo '{}' >>shots/labels.jsonl; done
            shots_made shots "$(shots_fingerprint . 3 1 widened)"
            """);

        // The empty command of the first row changes nothing, which shows that an untouched tree
        // gives the same fingerprint twice.
        Bash(change);

        // The fingerprint is taken again from the files as they now stand. The && and || turn a
        // failing status into the word "stale", which would otherwise end the script under set -e.
        var current = Bash("""shots_current shots 3 "$(shots_fingerprint . 3 1 widened)" && echo kept || echo stale""");
        Assert.True(current == (kept ? "kept" : "stale"), $"After a change to {changed} the shots were {current}.");
    }

    [Fact]
    public void Shots_asked_for_otherwise_or_never_finished_are_made_again()
    {
        Input("training/ToyRenders/ToyStudio.cs");
        // The first answer comes before shots_made, so three labels alone do not count as
        // finished. Each later question differs from the marked 3 1 widened in one argument.
        var answers = Bash("""
            mkdir -p shots && for i in 1 2 3; do echo '{}' >>shots/labels.jsonl; done
            answer() { shots_current shots "$1" "$(shots_fingerprint . "$1" "$2" "$3")" && echo kept || echo stale; }
            echo "unmarked $(answer 3 1 widened)"
            shots_made shots "$(shots_fingerprint . 3 1 widened)"
            echo "as made $(answer 3 1 widened) more $(answer 4 1 widened) other-seed $(answer 3 2 widened) other-kind $(answer 3 1 modules)"
            """);
        Assert.Equal("unmarked stale\nas made kept more stale other-seed stale other-kind stale", answers);
    }

    [Fact]
    public void Rendering_again_drops_the_trainings_caches_and_keeps_the_shots()
    {
        // The folder "missing" does not exist: a failure there would skip ls and fail the test
        // through the exit code.
        var answer = Bash("""
            mkdir -p toys && touch toys/000001.png toys/labels.jsonl toys/made-from toys/cutouts-18000+6000.npz \
                toys/detector-160-18000+6000.npz toys/embedder-18000+6000-grey-none.pt toys/check-1500.npz.part
            drop_training_caches toys && drop_training_caches missing && ls toys | tr '\n' ' '
            """);
        Assert.Equal("000001.png labels.jsonl made-from", answer);
    }

    private void Input(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder[path])!);
        File.WriteAllText(folder[path], path + "\n");
    }

    private string Bash(string script)
    {
        var start = new ProcessStartInfo("bash") { WorkingDirectory = folder.Path, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // The options come before the source command, so an error while loading the script also
        // ends the run.
        start.ArgumentList.Add($"set -euo pipefail; source '{Path.Combine(Repository.Root, "scripts", "shots.sh")}'\n{script}");
        using var bash = Process.Start(start)!;
        var output = bash.StandardOutput.ReadToEnd();
        var errors = bash.StandardError.ReadToEnd();
        bash.WaitForExit();
        Assert.True(bash.ExitCode == 0, errors);
        return output.Trim();
    }
}
