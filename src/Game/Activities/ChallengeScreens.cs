using Quarvel.UI;

namespace Quarvel.Activities;

/// <summary>The activities in tabs: those on offer and those done.</summary>
internal sealed class ChallengeScreen : UIScreen
{
    public required TabbedBrowserUI ChallengeTabbedBrowserUI { get; init; }
}

/// <summary>One activity: what it is and asks, and a button to start it.</summary>
internal sealed class ChallengeDetailsScreen : UIScreen
{
    public required ChallengeInfoUI ChallengeInfoUI { get; init; }

    /// <summary>Posts made for the activity, under its details.</summary>
    public required BaseBrowserUIComponent ReferencePostBrowserUI { get; init; }
}

/// <summary>A band activity: what it is, and its steps, those to do and those done.</summary>
internal sealed class BandChallengeScreen : UIScreen
{
    public required ChallengeInfoUI ChallengeInfoUI { get; init; }

    public required BaseBrowserUIComponent BandChallengeBrowserUI { get; init; }
}
