/*
 * Names the states and triggers from which OptionsController builds its transition table; a new
 * member has no effect there until ConfigureStates permits a way to it or from it.
 */
namespace Quarvel.Options;

internal enum OptionsControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Options,
    Options_MainMenu,
    Options_SubMenu,
    Options_DebugSettings,
    Options_Account,
    Options_Language,
    Options_About,
    Options_LegalNotices,
    Options_Credits,
}

internal enum OptionsControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
    Fail,
    Error,
    DisplayMainMenu,
    DisplayScreen,
    ParentalConsentQuestion,
    DisplayDebugSettings,
    DisplayAccount,
    DisplayLanguage,
    DisplayAbout,
    DisplayLegalNotices,
    DisplayCredits,
    Back,
}
