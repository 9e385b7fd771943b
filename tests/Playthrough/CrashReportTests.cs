using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tovarra.Playthrough;

public sealed class CrashReportTests
{
    private const string LastWords = "A block of native memory is about to be freed twice.";

    // The C library ends a process whose heap is damaged with SIGABRT; a sitting that dies so says where, and keeps what it left.
    [Fact]
    public async Task A_sitting_whose_game_damages_its_heap_says_where_it_died_and_keeps_its_dump_and_log()
    {
        using var play = new Play();
        var failure = await Assert.ThrowsAsync<Xunit.Sdk.TrueException>(() => play.Sit(static async player =>
        {
            await player.Watch(0.5);
            Log.Info(LastWords);
            FreeABlockTwice();
        }));

        var message = failure.Message;
        Assert.Contains("The sitting ended with 134", message);
        Assert.Contains("died by SIGABRT", message);
        // The managed frame that damaged the heap, and the C library's frames under it that found the damage.
        Assert.Matches($@"managed frames of its crashing thread[^\n]*:\n(  .*\n)*  [^\n]*{nameof(FreeABlockTwice)}", message);
        Assert.Matches(@"native stack of its crashing thread:\n(  .*\n)*  #\d+ [^\n]*(abort|free)", message);
        Assert.Contains(LastWords, message[message.IndexOf("The last lines of its game.log", StringComparison.Ordinal)..]);

        var kept = System.Text.RegularExpressions.Regex.Match(message, @"What it left is kept in (\S+)\.").Groups[1].Value;
        Assert.Single(Directory.GetFiles(kept, "core.*.crashreport.json"));
        Assert.Contains(Directory.GetFiles(kept, "core.*"), dump => new FileInfo(dump).Length > 1 << 20);
        Assert.Contains(LastWords, await File.ReadAllTextAsync(Path.Combine(kept, "game.log")));
        Assert.Contains("Thread 2", await File.ReadAllTextAsync(Path.Combine(kept, "native-stacks.txt")));
        Directory.Delete(kept, recursive: true);
    }

    // As code does that frees what another part still holds.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe void FreeABlockTwice()
    {
        var block = NativeMemory.Alloc(48);
        NativeMemory.Free(block);
        NativeMemory.Free(block);
    }
}
