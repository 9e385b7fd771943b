using System.ComponentModel;
using System.Diagnostics;

namespace Quarvel.Engine.Platform;

/// <summary>
/// Hands an address to the desktop's opener, and watches it long enough to tell whether a browser took it. The opener
/// runs a browser that it finds in the foreground and moves on to the next when one refuses to run, so it ends with a
/// failure when none would; while a browser runs, it runs too.
/// </summary>
internal static class AddressOpener
{
    public const string DesktopOpener = "xdg-open";

    /// <summary>How long an opener that has not ended yet is given to fail: a browser that refuses to run does so at once.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>False as soon as the opener fails, true once it has ended well or has run for the patience given.</summary>
    public static async Task<bool> OpenAsync(Uri address, string opener = DesktopOpener, TimeSpan? patience = null)
    {
        // The fragment can hold a one-time token, which has no place in a log.
        var named = address.GetLeftPart(UriPartial.Query);
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardInput = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        Process process;
        try
        {
            // A browser that the opener starts lives on after the game, and keeps its own files as the user's programs do.
            process = OwnerOnly.AsUsual(() => Process.Start(start)) ?? throw new Win32Exception("No process was started.");
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not open {named}: the desktop's opener {opener} could not be started ({e.Message}).");
            return false;
        }

        // No browser reads its input; closing it keeps one from waiting on the game's.
        process.StandardInput.Close();
        var ended = process.WaitForExitAsync();
        if (await Task.WhenAny(ended, Task.Delay(patience ?? Patience)) != ended)
        {
            Log.Info($"Opened {named}: the desktop's opener is still running, with the browser that it started.");
            WatchLateEnd(process, named);
            return true;
        }

        using (process)
        {
            if (process.ExitCode == 0)
            {
                Log.Info($"Opened {named}.");
                return true;
            }

            Log.Warning($"Could not open {named}: the desktop's opener {opener} ended with {process.ExitCode}: {Meaning(process.ExitCode)}.");
            return false;
        }
    }

    // A browser that the opener started can still fail later; the log says so, though the player has been told otherwise.
    private static void WatchLateEnd(Process process, string named) =>
        process.WaitForExitAsync().ContinueWith(
            _ =>
            {
                using (process)
                {
                    if (process.ExitCode != 0)
                        Log.Warning($"The browser that was to show {named} ended with {process.ExitCode}.");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    // As the desktop's opener documents its exit codes.
    private static string Meaning(int code) => code switch
    {
        1 => "its command line was wrong",
        2 => "the file that it was given does not exist",
        3 => "a tool that it needs was not found",
        4 => "no browser would open the address",
        _ => "it gave no reason",
    };
}
