using Quarvel.Startup;

namespace Tovarra.Playthrough;

/// <summary>The help buttons of the headers, and the tutorials that they open.</summary>
internal static class HelpSteps
{
    /// <summary>Presses the screen's help button, sees the page about the screen, and closes the tutorial again.</summary>
    public static async Task AskForHelp(this Player player, string heading, string shot)
    {
        var tutorial = await player.OpenTheHelp();
        await player.WaitToSee(heading, 30);
        Assert.Equal(heading, tutorial.HeadingText?.Text?.Text);
        await player.Watch(1);
        await player.Look(shot);
        await player.CloseTheHelp(tutorial);
    }

    /// <summary>Presses the screen's help button and waits for the tutorial's picture.</summary>
    public static async Task<TutorialPopupUI> OpenTheHelp(this Player player)
    {
        await player.Press("HelpButton");
        var tutorial = await player.Find<TutorialPopupUI>(popup => popup.IsOpen());
        await player.WaitUntil(() => tutorial.SingleTutorialImage?.StreamedTexture?.IsCompleted == true, 30, "the help's picture");
        return tutorial;
    }

    /// <summary>Back through the tutorial's pages: the first one's button closes it.</summary>
    public static async Task CloseTheHelp(this Player player, TutorialPopupUI tutorial)
    {
        for (var page = 0; page < 10 && tutorial.IsOpen(); page++)
        {
            await player.Press(tutorial.PrevButton ?? throw new InvalidOperationException("The tutorial has no way back."));
            await player.Watch(0.5);
        }

        Assert.False(tutorial.IsOpen(), "The tutorial did not close.");
    }
}
