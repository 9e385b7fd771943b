/*
 * Takes the options menu through three sittings of one play, in order: the first finishes the
 * first run, the second walks through the menu's pages and turns three switches off, and the third
 * reads those switches back. Nothing passes between the sittings in variables, so what the last
 * one checks has to come from what the game itself kept. Within the second sitting each step
 * starts on the page, and with the keyboard focus, that the step before it left, so a step moved
 * or added there must end where the next one begins.
 */
using Morvex.UI;
using Quarvel.Core;
using Quarvel.DevTools;
using Quarvel.Options;
using Quarvel.PlayerData;
using Quarvel.Profile;
using Quarvel.UI;

namespace Tovarra.Playthrough;

public sealed class OptionsTests
{
    /// <summary>
    /// The sittings are static lambdas, which can capture nothing, so each one looks its
    /// controllers and settings up again through QuarvelGlobals instead of holding objects from an
    /// earlier sitting.
    /// </summary>
    [Fact]
    public Task Options_open_from_the_header_keep_their_switches_and_guard_the_grown_ups_pages() => Play.ThroughForDevelopment(
        static async player =>
        {
            await player.FinishTheFirstRun();
        },
        static async player =>
        {
            await player.ComeBackHome();
            await player.OpenTheOptions();
            await player.Watch(0.5);
            await player.Look("options-1-main");
            // The first run downloaded everything, so there is nothing left to offer.
            Assert.False(QuarvelGlobals.GameController.OptionsController.CachedOptionsScreen!.DownloadAllContentButton.Owner.ActiveInHierarchy);

            // One switch is pressed with the mouse and two from the keys alone; all three are read back after a restart.
            await player.Press("UISoundsToggle");
            // The switch has to start on: the wait ends when the setting reads false, and a press
            // on a switch already off would turn it on and let the wait run out. The same holds
            // for the two below, one pressed with Enter and the other with Space.
            await player.WaitUntil(() => !QuarvelGlobals.PlayerSettings.LocalDevice.UISoundsEnabled, 5);
            await player.ArrowTo("MusicToggle");
            await player.Press(Key.Enter);
            await player.WaitUntil(() => !QuarvelGlobals.PlayerSettings.LocalDevice.MusicEnabled, 5);
            await player.ArrowTo("SoundEffectsToggle");
            await player.Press(Key.Space);
            await player.WaitUntil(() => !QuarvelGlobals.PlayerSettings.LocalDevice.SoundEffectsEnabled, 5);

            // The arrow keys alone reach the credits; a wrong answer keeps them shut.
            await player.ArrowTo("CreditsButton");
            await player.Press(Key.Enter);
            await player.AnswerTheGate(right: false);
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);

            // No arrow key comes before this Enter, which relies on the focus still being on the
            // credits button after the wrong answer. A step put in between that moves the focus
            // would make it press something else.
            await player.Press(Key.Enter);
            await player.AnswerTheGate(right: true);
            await player.ReachOptions(OptionsControllerState.Options_Credits);
            await player.WaitToSee("Lantern Parade by The Fizzy Comets");
            await player.Watch(0.5);
            await player.Look("options-2-credits");
            await player.Press("BackButton");
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);

            await player.Press("LanguageButton");
            await player.ReachOptions(OptionsControllerState.Options_Language);
            await player.Watch(0.5);
            await player.Look("options-3-language");
            await player.Press("BackButton");
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);

            await player.ScrollTo("LegalNoticesButton", new(540, 900));
            await player.Press("LegalNoticesButton");
            await player.AnswerTheGate(right: true);
            await player.WaitToSee("Terms of use");
            await player.Watch(0.5);
            await player.Look("options-4-legal");
            await player.Press("Terms of use");
            // The open panel is held here so that the wait after Esc watches this very panel go.
            // Asking for one that has paragraphs passes over a panel with no text.
            var policy = await player.Find<DetailedPolicyPanel>(panel => panel.Paragraphs.Any());
            await player.Watch(0.5);
            await player.Look("options-4-legal-terms");
            await player.Press(Key.Escape);
            // The terms must be gone before the second Esc, which is the one meant to leave the
            // legal page for the main menu.
            await player.WaitUntil(() => !policy.Owner.ActiveInHierarchy, 10, "the terms to close");
            await player.Press(Key.Escape);
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);

            await player.ScrollTo("DebugSettingsButton", new(540, 900));
            await player.Press("DebugSettingsButton");
            await player.ReachOptions(OptionsControllerState.Options_DebugSettings);
            await player.Watch(0.5);
            await player.Look("options-5-developers");
            // Unlocking everything says so only once every bandmate, tile and stage is the player's.
            await player.Press("Unlock Everything");
            await player.WaitToSee("All items unlocked", 60);
            // Asking for what is still locked and expecting nothing needs no total, so the check
            // holds when characters or jamlets are added.
            Assert.Empty(QuarvelGlobals.PlayerSettingsHandler.GetAssets(AssetType.Character, LockedStatus.Locked));
            Assert.Empty(QuarvelGlobals.PlayerSettingsHandler.GetAssets(AssetType.Jamlet, LockedStatus.Locked));
            await player.Watch(0.5);
            await player.Look("options-5-developers-unlocked");
            await player.Press("OK");
            await player.ReachOptions(OptionsControllerState.Options_DebugSettings);

            // The way that once left a player on the profile with nothing that led on: the test screen leaves the front
            // end, and with it everything that back could return to. The profile's Esc and back still lead home.
            await player.Press("Test Screen");
            var test = QuarvelGlobals.GameController.TestController;
            // The state alone is not enough: the wait also needs the task in Entered to be there
            // and completed, so that Back is not pressed while the test screen is still being
            // entered. A null Entered counts as not ready.
            await player.WaitUntil(() => test.CurrentState == TestControllerState.TestState01 && test.Entered is { IsCompleted: true }, 30);
            await player.Press("Back");
            // Back from the test screen lands on the main menu, not on the developers' page it was
            // opened from, so one more back reaches the profile.
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);
            await player.Press("BackButton");
            await player.ReachProfile(ProfileControllerState.Info_FriendsList);
            await player.Press(Key.Escape);
            await player.ReachHome();
            // The second round enters the options from the profile and leaves the profile by its
            // back button, where the first round used Esc.
            await player.OpenTheProfile();
            await player.Press("OptionsButton");
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);
            await player.Press("BackButton");
            await player.ReachProfile(ProfileControllerState.Info_FriendsList);
            await player.Press("BackButton");
            await player.ReachHome();
        },
        static async player =>
        {
            await player.ComeBackHome();
            var device = QuarvelGlobals.PlayerSettings.LocalDevice;
            // The stored settings are checked first and the switches on the screen after them,
            // since a value could be kept and still be shown wrongly.
            Assert.False(device.UISoundsEnabled);
            Assert.False(device.MusicEnabled);
            Assert.False(device.SoundEffectsEnabled);
            await player.OpenTheOptions();
            // The screen is taken only once the options are open, because the null-forgiving mark
            // checks nothing at run time.
            var screen = QuarvelGlobals.GameController.OptionsController.CachedOptionsScreen!;
            Assert.False(screen.UISoundsToggle.IsOn());
            Assert.False(screen.MusicToggle.IsOn());
            Assert.False(screen.SoundEffectsToggle.IsOn());
        });
}
