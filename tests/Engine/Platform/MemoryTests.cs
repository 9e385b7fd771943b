using System.Runtime.InteropServices;
using Quarvel.Engine.Platform;

namespace Quarvel.Engine.Tests.Platform;

public sealed partial class MemoryTests
{
    [Fact]
    public unsafe void Large_native_blocks_keep_pages_of_their_own_after_a_larger_one_was_freed()
    {
        Memory.Settle();

        // A large texture that is let go would teach the C library to cut every smaller block from its shared heap.
        NativeMemory.Free(Touched(16 << 20));
        var before = ReadMallocInfo().BytesInOwnPages;
        List<nint> blocks = [];
        for (var i = 0; i < 16; i++)
            blocks.Add((nint)Touched(2 << 20));
        var during = ReadMallocInfo().BytesInOwnPages;
        blocks.ForEach(static block => NativeMemory.Free((void*)block));

        // Each block has pages of its own, which go back to the system when it is freed; others' blocks may come and go meanwhile.
        Assert.InRange(during - before, 24L << 20, 64L << 20);

        static void* Touched(int bytes)
        {
            var block = NativeMemory.Alloc((nuint)bytes);
            new Span<byte>(block, bytes).Fill(1);
            return block;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo ReadMallocInfo();

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        private readonly nuint arena, ordinaryBlocks, smallBlocks, ownPageBlocks, ownPageBytes;
        private readonly nuint mostUsed, freeSmallBytes, usedBytes, freeBytes, keptAtTop;

        public long BytesInOwnPages => (long)ownPageBytes;
    }
}
