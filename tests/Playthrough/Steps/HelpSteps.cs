using Quarvel.Startup;

namespace Tovarra.Playthrough;

/// <summary>The help buttons of the headers, and the tutorials that they open.</summary>
internal static class HelpSteps
{
    /// <summary>Presses the screen's help button, sees the page about the screen, and closes the tutorial again.</summary>
    public static async Task AskForHelp(this Player player, string heading, string shot)
    {
        await player.Press("HelpButton");
        var tutorial = await player.Find<TutorialPopupUI>(popup => popup.IsOpen());
        await player.WaitToSee(heading, 30);
        Assert.Equal(heading, tutorial.HeadingText?.Text?.Text);
        await player.WaitUntil(() => tutorial.SingleTutorialImage?.StreamedTexture?.IsCompleted == true, 30, $"the picture of \"{heading}\"");
        await player.Watch(1);
        await player.Look(shot);

        // Back through the pages: the first one's button closes the tutorial.
        for (var page = 0; page < 10 && tutorial.IsOpen(); page++)
        {
            await player.Press(tutorial.PrevButton ?? throw new InvalidOperationException("The tutorial has no way back."));
            await player.Watch(0.5);
        }

        Assert.False(tutorial.IsOpen());
    }
}
