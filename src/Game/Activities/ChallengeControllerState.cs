/*
 * Lists the states of the activities screens; a photoshoot activity pushes
 * ChallengeDetails_Incomplete as its way back.
 */
namespace Quarvel.Activities;

internal enum ChallengeControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    ChallengeBrowser,
    ChallengeBrowser_Active,
    ChallengeBrowser_Completed,
    ChallengeDetails,
    ChallengeDetails_Incomplete,
    ChallengeDetails_Complete,
    BandChallenge,
}
