using Quarvel.PrePost;

namespace Quarvel.UI;

/// <summary>
/// Hooks a screen to the presses that lead off it: the main footer's tabs, the header's profile and the chooser sliding
/// over it. Hooking twice is the same as once, so a screen may unhook on every way out without counting.
/// </summary>
internal static class WaysOut
{
    /// <summary>
    /// While <paramref name="listen"/>, <paramref name="leaving"/> is asked before the given tabs or the header's profile
    /// take the player away; by answering false it keeps them here.
    /// </summary>
    public static void Listen(bool listen, UIManager ui, FooterTabs tabs, Func<Task<bool>> leaving)
    {
        ui.MainFooterUI?.Listen(listen, tabs, leaving);
        if (ui.MainHeaderUI is { } header)
        {
            header.OnProfileSelectedEvent -= leaving;
            if (listen)
                header.OnProfileSelectedEvent += leaving;
        }
    }

    /// <summary>While <paramref name="listen"/>, the screen hears the chooser finish sliding in and out over it.</summary>
    public static void Listen(bool listen, PrePerformanceController chooser, Func<Task> shown, Func<Task> hidden)
    {
        chooser.OnMenuAnimateInFinishedEvent -= shown;
        chooser.OnMenuAnimateOutFinishedEvent -= hidden;
        if (!listen)
            return;
        chooser.OnMenuAnimateInFinishedEvent += shown;
        chooser.OnMenuAnimateOutFinishedEvent += hidden;
    }
}
