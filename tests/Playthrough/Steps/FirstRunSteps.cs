using Quarvel.Core;
using Quarvel.Performance.Flow;
using Quarvel.Startup;
using static Quarvel.Startup.StartupFlowControllerState;

namespace Tovarra.Playthrough;

/// <summary>A new player's way from the fork of the first run to the first performance.</summary>
internal static class FirstRunSteps
{
    public static async Task ChooseDigitalBandmate(this Player player, string shot)
    {
        await player.Press("DigitalButton");
        await player.ReachStartupState(BandmateSelection_Digital);
        await player.Watch(0.5);
        await player.Look($"{shot}-chooser");
        await player.Press("Pippa");
        await player.Watch(0.3);
        await player.Look($"{shot}-chooser-picked");
    }

    public static async Task RevealAndName(this Player player, string shot)
    {
        await player.Press("SelectButton");
        await player.ReachStartupState(DigitalBandmateReveal);
        var reveal = await player.Find<DigitalBandmateRevealScreen>();
        await player.WaitUntil(() => reveal.SelectButton.Interactable && QuarvelGlobals.UIManager.IsScreenActive(reveal));
        await player.Watch(0.5);
        await player.Look($"{shot}-reveal");
        await player.Press("SelectButton");
        await player.ReachStartupState(NameGenerator_Selection, seconds: 60);
        await player.Watch(0.5);
        await player.Look($"{shot}-naming");
    }

    /// <summary>
    /// A new player's way through the first run, as far as a step, waiting there until it can be seen. What is given looks at
    /// each page of what the praise after the first show tells. A player already at the fork goes on from there.
    /// </summary>
    public static async Task GoThroughTheFirstRunTo(
        this Player player, FirstRunTests.Step step, Func<Task>? lookAtThePraise = null, bool atTheFork = false)
    {
        if (step is FirstRunTests.Step.CameraQuestion or FirstRunTests.Step.CameraRefused)
        {
            Settings.Current.RefusedPermissions.Add(Permission.Camera);
            await player.ReachStartScreen();
            await player.Press("Play");
            await player.AnswerAgeGateAsChild();
            await player.SkipVideo();
            await player.WaitToSee("May I?");
            if (step == FirstRunTests.Step.CameraRefused)
            {
                // The question grows into its place once it is shown; until then, a press where its button was first found
                // misses it.
                var question = await player.Find<FTUEPermissionsScreen>();
                await player.WaitUntil(() =>
                    QuarvelGlobals.GameController.StartupFlowController is { CurrentState: Permissions_Prime, IsEnteringState: false }
                    && QuarvelGlobals.UIManager.IsScreenActive(question) && !question.IsAnimatingIn());
                await player.Press(question.FTUEPermissionsUI.OKButton);
                await player.WaitToSee("You didn’t give us permission.");
            }

            return;
        }

        if (!atTheFork)
            await player.StartAsNewPlayer();
        if (step == FirstRunTests.Step.Fork)
            return;

        await player.Press("DigitalButton");
        await player.ReachStartupState(BandmateSelection_Digital);
        await player.Press("Pippa");
        if (step == FirstRunTests.Step.Chooser)
            return;

        await player.Press("SelectButton");
        await player.ReachStartupState(DigitalBandmateReveal);
        var reveal = await player.Find<DigitalBandmateRevealScreen>();
        await player.WaitUntil(() => reveal.SelectButton.Interactable && QuarvelGlobals.UIManager.IsScreenActive(reveal));
        if (step == FirstRunTests.Step.Reveal)
            return;

        await player.Press("SelectButton");
        await player.ReachStartupState(NameGenerator_Selection, seconds: 60);
        if (step == FirstRunTests.Step.Naming)
            return;

        await player.SelectNameAndFindASpot();
        if (step == FirstRunTests.Step.FindASpot)
            return;

        await player.Press("ContinueButton");
        await player.ReachPerformanceState(PerformanceControllerState.RoomScan_Scanning, seconds: 120);
        await player.PlaceStage();
        await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 120);
        if (step == FirstRunTests.Step.MidSong)
        {
            await player.Watch(5);
            Assert.True(QuarvelGlobals.PerformanceRecorder.IsRecording);
            return;
        }

        // The song is long and only its end matters here.
        player.FrameRate = 15;
        await player.ReachStartupState(PostPerformance, seconds: 900);
        player.FrameRate = 60;
        await player.GoOnFromTheFirstShowTo(step, lookAtThePraise);
    }

    /// <summary>
    /// From the end of a new player's first show, whose song has played out, on through the praise, its Continue and the
    /// update check, as far as a step: with none, to the welcome home, which is left open. What is given looks at each page of
    /// what the praise tells.
    /// </summary>
    public static async Task GoOnFromTheFirstShowTo(
        this Player player, FirstRunTests.Step step = FirstRunTests.Step.BandEditor, Func<Task>? lookAtThePraise = null)
    {
        await player.ReachStartupState(PostPerformance, seconds: 120);
        await player.HearThePraise(lookAtThePraise);
        var wow = await player.Find<FTUEPostPerformanceScreen>();
        if (step == FirstRunTests.Step.Wow)
            return;

        // The recording is saved as the press is handled, which is where this closes.
        await player.Press(wow.ContinueButton);
        if (step == FirstRunTests.Step.Saving)
            return;

        await player.WaitToSee("Update Required", seconds: 120);
        if (step == FirstRunTests.Step.UpdateCheck)
            return;

        await player.Press("OK");
        await player.Find<TutorialPopupUI>(seconds: 300);
        await player.Watch(1);
    }

    /// <summary>Reads through the welcome that the first run ends with, and waits for the band editor that it leads to.</summary>
    public static async Task EnterTheBandEditor(this Player player)
    {
        var welcome = await player.Find<TutorialPopupUI>(seconds: 300);
        while (welcome.IsOpen())
            await player.Press(welcome.NextButton ?? throw new InvalidOperationException("The welcome has no way on."));
        await player.ReachFeature(GameControllerState.FrontEnd_BandEditor, seconds: 120);
    }

    /// <summary>
    /// Collects what the praise after the first show tells of what it earned, and gives what each of its pages said, once the
    /// praise's Continue can be pressed and nothing more comes. What is given looks at each page.
    /// </summary>
    public static async Task<List<string>> HearThePraise(this Player player, Func<Task>? look = null)
    {
        const string Collect = "CollectRewardButton";
        List<string> said = [];
        var wow = await player.Find<FTUEPostPerformanceScreen>(seconds: 120);
        for (var pages = 0; ; pages++)
        {
            Assert.True(pages < 10, "The praise kept telling.");
            await player.WaitUntil(() => player.CanPress(Collect) || CanGoOn(), 120, "the praise's rewards or its Continue");
            if (player.CanPress(Collect))
            {
                await player.WaitUntil(PerformLoopSteps.IsRevealed, 30, "the reward's page to be revealed");
                said.Add(PerformLoopSteps.WhatIsSaid(player));
                if (look is not null)
                    await look();
                await player.Press(Collect);
                await player.Watch(1);
                continue;
            }

            // The popup comes a few frames after the praise.
            await player.Watch(2);
            if (CanGoOn() && !player.CanPress(Collect))
                return said;
        }

        bool CanGoOn() => QuarvelGlobals.UIManager.IsScreenActive(wow) && player.CanPress(wow.ContinueButton);
    }

    /// <summary>Takes the name on screen, and waits for the page before the first performance to be ready.</summary>
    public static async Task SelectNameAndFindASpot(this Player player)
    {
        await player.Press("SelectButton");
        await player.ReachStartupState(PrePerformanceIntro_Ready);
        var page = await player.Find<FTUEPrePerformanceScreen>();
        await player.WaitUntil(() => page.ContinueButton.Interactable);
    }
}
