using System.Runtime.InteropServices;

namespace Quarvel.Engine.Platform;

/// <summary>The process's memory, for a moment when the game has just let go of much of it and can afford a pause.</summary>
public static partial class Memory
{
    // mallopt's names for its settings.
    private const int TrimThresholdSetting = -1;
    private const int MmapThresholdSetting = -3;

    /// <summary>
    /// How large a native block must be to get pages of its own, which go back to the system as soon as it is freed. Left to
    /// itself, the C library raises this each time such a block is freed, up to the largest block freed so far: after the
    /// first large texture had gone, every texture, picture and sound buffer was cut from the shared heap, whose holes it
    /// keeps, and the process grew with each show and screen until the next <see cref="GiveBack"/>. Settling either value
    /// stops the raising.
    /// </summary>
    public const int OwnPagesBytes = 1 << 20;

    /// <summary>How much free space the top of the shared heap may keep before it is handed back.</summary>
    public const int KeptAtTopBytes = 4 << 20;

    /// <summary>
    /// Settles how native memory is kept, for the whole process: once, at the start, before much has been allocated. Settings
    /// that were given to the C library from outside are left as they are.
    /// </summary>
    public static void Settle()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("GLIBC_TUNABLES") is not null)
            return;

        try
        {
            SetMallocOption(MmapThresholdSetting, OwnPagesBytes);
            SetMallocOption(TrimThresholdSetting, KeptAtTopBytes);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than GNU's has its own ways.
        }
    }

    /// <summary>
    /// Gathers what nobody holds, closes the holes between what is left, and hands the freed pages back to the system: those
    /// of the managed heap, and those that native code (the software renderer's textures above all) freed but still kept.
    /// Takes a fraction of a second.
    /// </summary>
    public static void GiveBack()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            TrimNativeHeap(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than GNU's gives pages back by itself, or not at all.
        }
    }

    /// <summary>
    /// Starts a collection of every generation beside the game, which goes on drawing: for a moment in a long load when much
    /// that is large has just been let go, so that what comes next is put where it lay instead of beside it. It closes no holes
    /// and gives nothing back to the system, and it pauses the game's thread only for moments.
    /// </summary>
    public static void CollectBeside() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetMallocOption(int setting, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimNativeHeap(nuint keep);
}
