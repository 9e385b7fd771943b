using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tovarra.Playthrough;

// The C library ends a process whose heap is damaged with SIGABRT; a sitting that dies so says where, and keeps what it left.
public sealed class CrashReportTests
{
    private const string LastWords = "A block of native memory is about to be freed twice.";

    // A small block goes to the thread's own cache of freed blocks, which finds the second free before it takes any lock.
    [Fact]
    public Task A_sitting_whose_game_frees_a_small_block_twice_says_where_it_died_and_keeps_its_core_and_log() =>
        AssertSaysWhereItDied(static async player =>
        {
            await player.Watch(0.5);
            Log.Info(LastWords);
            FreeTwice(48);
        });

    // A large block is freed into the heap itself, and the library aborts on the second free while it holds the heap's lock,
    // as it does on a damaged list of free blocks: nothing in the dying process may allocate then, or it waits for ever.
    [Fact]
    public Task A_sitting_whose_game_damages_its_heap_under_the_heaps_lock_dies_at_once_and_says_where() =>
        AssertSaysWhereItDied(static async player =>
        {
            await player.Watch(0.5);
            Log.Info(LastWords);
            FreeTwice(64 << 10);
        });

    // A native library's thread frees a block twice, and the C library aborts while it holds the heap's lock: the runtime's
    // handler of the signal waits for that lock on the thread, which it has never seen, and so does every thread that
    // allocates after it. The game hung so, saying nothing, until its sitting's time ran out.
    [Fact]
    public async Task A_sitting_whose_game_hangs_on_a_damaged_heap_is_ended_and_says_it_hung_where_and_since_when()
    {
        using var play = new Play { Limit = TimeSpan.FromMinutes(4) };
        using var folder = new TempFolder();
        NativeFault.Arm(play.Environment, "free-twice", "Tovarra.Playthrough.dll", folder["fire"]);
        var failure = await Assert.ThrowsAsync<Xunit.Sdk.TrueException>(() => play.Sit(static async player =>
        {
            await player.ReachStartScreen();
            Log.Info(LastWords);
            // Long enough for the log to have its line.
            await player.Watch(1);
            NativeFault.Fire(System.Environment.GetEnvironmentVariable("TOVARRA_FAULT_WHEN")!);
            await player.Watch(120);
        }));

        var message = failure.Message;
        Assert.Contains("The sitting ended with 137", message);
        // Whichever the watcher saw first: the thread in the handler, or the frames that stopped with it.
        Assert.Matches(@"The process hung: from \d\d:\d\d:\d\d UTC (its first thread, which draws the frames, used no processor time, and )?its thread \d+ \(dotnet\) was in the handler of SIGABRT", message);
        Assert.Matches(@"managed frames of its thread \d+, in the signal's handler:\n  None: it is not one of the runtime's threads\.", message);
        Assert.Matches(@"native stack of its thread \d+, in the signal's handler:\n(  .*\n)*  #\d+ [^\n]*abort", message);
        var kept = await AssertKept(message);
        Assert.Contains("<signal handler called>", await File.ReadAllTextAsync(Path.Combine(kept, "native-stacks.txt")));
        Directory.Delete(kept, recursive: true);
    }

    private static async Task AssertSaysWhereItDied(Func<Player, Task> steps)
    {
        // A game that hangs as it dies is ended well before this.
        using var play = new Play { Limit = TimeSpan.FromMinutes(3) };
        var failure = await Assert.ThrowsAsync<Xunit.Sdk.TrueException>(() => play.Sit(steps));

        var message = failure.Message;
        Assert.Contains("The sitting ended with 134", message);
        Assert.Contains("died by SIGABRT", message);
        // The managed frame that damaged the heap, and the C library's frames under it that found the damage.
        Assert.Matches($@"managed frames of its crashing thread[^\n]*:\n(  .*\n)*  [^\n]*{nameof(FreeTwice)}", message);
        Assert.Matches(@"native stack of its crashing thread[^\n]*:\n(  .*\n)*  #\d+ [^\n]*(abort|free)", message);
        Directory.Delete(await AssertKept(message), recursive: true);
    }

    // The end of the log is told, and the core, every thread's stacks and the log are kept.
    private static async Task<string> AssertKept(string message)
    {
        Assert.Contains(LastWords, message[message.IndexOf("The last lines of its game.log", StringComparison.Ordinal)..]);
        var kept = System.Text.RegularExpressions.Regex.Match(message, @"What it left is kept in (\S+)\.").Groups[1].Value;
        Assert.Contains(Directory.GetFiles(kept, "core*"), core => new FileInfo(core).Length > 1 << 20);
        Assert.Contains(LastWords, await File.ReadAllTextAsync(Path.Combine(kept, "game.log")));
        Assert.Contains("Thread 2", await File.ReadAllTextAsync(Path.Combine(kept, "native-stacks.txt")));
        Assert.Contains("OS Thread Id:", await File.ReadAllTextAsync(Path.Combine(kept, "managed-stacks.txt")));
        return kept;
    }

    // As code does that frees what another part still holds.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe void FreeTwice(int bytes)
    {
        var block = NativeMemory.Alloc((nuint)bytes);
        NativeMemory.Free(block);
        NativeMemory.Free(block);
    }
}
