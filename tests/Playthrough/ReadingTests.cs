/*
 * Walks a new player from the download offer to the naming screen, stopping at each page to
 * collect the texts that are hard to read. The walk goes through the scanning pages first, backs
 * out to the fork, and then takes the digital bandmate, so both branches are covered in one
 * sitting. Findings gather in one list that is checked only at the end, so a single run reports
 * the poor texts of all the screens it reached.
 */
using Quarvel.Core;
using Quarvel.Startup;
using static Quarvel.Startup.StartupFlowControllerState;

namespace Tovarra.Playthrough;

/// <summary>
/// A new player's first screens in a small window and a large one: every text on them stands out from what lies behind it
/// by the readable contrast, as the window draws it.
/// </summary>
public sealed class ReadingTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task Every_text_of_the_first_run_can_be_read(int width, int height)
    {
        // The window's size is set before the sitting starts, and each size gets a game of its
        // own.
        using var play = new Play { Window = (width, height) };
        await play.Sit(ReadTheFirstRun);
    }

    /// <summary>
    /// Each button is paired with the state it must lead to; the loop returns to the scan choice
    /// between them.
    /// </summary>
    private static readonly (string Button, StartupFlowControllerState Page)[] ScanPages =
    [
        ("BandmateButton", BandmateSelection_BlindBag), ("JamcrateButton", BandmateSelection_Jamcrate), ("ModelButton", BandmateSelection_Model),
    ];

    private static async Task ReadTheFirstRun(Player player)
    {
        // Read from the running game's window, and used to keep the pictures of the two sizes
        // apart, as in reading-fork-720.
        var size = $"{Display.WindowPixels.Height}";
        List<string> poor = [];
        Assert.True(await player.ReachTheFullDownloadOffer(), "A new player was not offered the full download.");
        await Read("download-offer");
        await player.AnswerTheFullDownloadOffer(downloadEverything: false);
        await Read("start");
        await player.Press("Play");
        await player.AnswerAgeGateAsChild();
        await player.SkipVideo();
        await player.ReachStartupState(FlowSelection);
        await Read("fork");

        await player.Press("AssortmentButton");
        await player.ReachStartupState(AssortmentSelection);
        await Read("scan-choice");
        foreach (var (button, page) in ScanPages)
        {
            await player.Press(button);
            await player.ReachStartupState(page);

            // Each figure is pictured, though a new player has none of them on the device yet.
            var chooser = await player.Find<FTUEBandmateSelectionScreen>();
            // Tiles not in use are passed over; one in use holds the wait until its texture is
            // there, so that the page is read with its pictures in place.
            await player.WaitUntil(
                () => chooser.Bandmates.TrueForAll(tile => !tile.IsInUse() || tile.Icon?.RawImage?.Texture is not null), 30);
            await Read($"scan-chooser-{button}");
            await player.Press("BackButton");
            await player.ReachStartupState(AssortmentSelection);
        }

        await player.Press("BackButton");
        await player.ReachStartupState(FlowSelection);

        await player.Press("DigitalButton");
        await player.ReachStartupState(BandmateSelection_Digital);
        await Read("chooser");
        await player.Press("Pippa");
        await Read("chooser-picked");
        await player.Press("SelectButton");
        await player.ReachStartupState(DigitalBandmateReveal);
        var reveal = await player.Find<DigitalBandmateRevealScreen>();
        // The reveal is read only once its button can be pressed and the screen is the active one.
        await player.WaitUntil(() => reveal.SelectButton.Interactable && QuarvelGlobals.UIManager.IsScreenActive(reveal));
        await Read("reveal");
        await player.Press("SelectButton");
        await player.ReachStartupState(NameGenerator_Selection, seconds: 60);
        await Read("naming");

        Assert.Empty(poor);

        // Gives the screen a second to settle, takes its picture, and adds each poor text with the
        // screen's name before it, so a failure tells where to look.
        async Task Read(string screen)
        {
            await player.Watch(1);
            await player.Look($"reading-{screen}-{size}");
            poor.AddRange((await player.HardToRead()).Select(text => $"{screen}: {text}"));
        }
    }
}
