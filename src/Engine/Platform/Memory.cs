using System.Runtime.InteropServices;

namespace Quarvel.Engine.Platform;

/// <summary>The process's memory, for a moment when the game has just let go of much of it and can afford a pause.</summary>
public static partial class Memory
{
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimNativeHeap(nuint keep);
}
