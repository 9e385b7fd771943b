using System.Diagnostics;

namespace Quarvel.Testing;

/// <summary>
/// The native fault of fault.c, built here with the C compiler and preloaded into a process by its environment, where it
/// damages the heap once a file appears: as a fault of a native library does, for the tests of what such a process leaves.
/// </summary>
public static class NativeFault
{
    private static readonly Lazy<string> Library = new(Build);

    /// <summary>
    /// Sets the variables that preload the fault into those processes started with <paramref name="environment"/> whose
    /// command line holds <paramref name="inProcess"/>: <paramref name="kind"/> (free-twice or bad-write) on a thread of the
    /// fault's own, or on the first thread whose name starts with <paramref name="thread"/>, once <paramref name="trigger"/>
    /// exists.
    /// </summary>
    public static void Arm(IDictionary<string, string?> environment, string kind, string inProcess, string trigger, string thread = "own")
    {
        environment["LD_PRELOAD"] = Library.Value;
        environment["TOVARRA_FAULT"] = kind;
        environment["TOVARRA_FAULT_IN"] = inProcess;
        environment["TOVARRA_FAULT_WHEN"] = trigger;
        environment["TOVARRA_FAULT_THREAD"] = thread;
    }

    /// <summary>Sets off the fault in the process that finds the trigger first: the name of the trigger that it was armed with.</summary>
    public static void Fire(string trigger) => File.WriteAllText(trigger, "");

    private static string Build()
    {
        var source = Path.Combine(Repository.Root, "tests", "Support", "NativeFault", "fault.c");
        var library = Repository.Artifact($"native-fault/libfault-{Environment.ProcessId}.so");
        var start = new ProcessStartInfo("gcc", ["-shared", "-fPIC", "-O1", "-pthread", "-Wall", "-Werror", "-o", library, source, "-ldl"])
        {
            RedirectStandardError = true,
        };
        using var gcc = Process.Start(start) ?? throw new InvalidOperationException("gcc did not start.");
        var errors = gcc.StandardError.ReadToEnd();
        gcc.WaitForExit();
        return gcc.ExitCode == 0 ? library : throw new InvalidOperationException($"The native fault did not build:\n{errors}");
    }
}
