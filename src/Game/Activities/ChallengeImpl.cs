namespace Quarvel.Activities;

/// <summary>How an activity came to stop.</summary>
internal enum ChallengeState
{
    ChallengeInterrupted,
    ChallengeConcluded,
}

/// <summary>An activity while it runs.</summary>
// TODO: starting, watching and completing an activity, and the kinds that do so.
internal abstract class ChallengeImpl
{
    public abstract bool CheckConditions();

    public abstract Task StopAsync(ChallengeState state);

    public abstract void Cleanup();
}

/// <summary>An activity that is made of several others, all done by one band.</summary>
internal abstract class ChallengeImpl_Band : ChallengeImpl;

/// <summary>An activity that is done on stage.</summary>
internal interface IPerformanceChallenge
{
    Task LeaveChallengeAsync(bool finished);
}

/// <summary>An activity that is done in the wardrobe.</summary>
internal interface IWardrobeChallenge
{
    Task LeaveChallengeAsync();

    /// <summary>The items that the activity lends to try on, owned or not.</summary>
    IReadOnlyList<long> GetRequiredItems();

    /// <summary>Back from the wardrobe: the activity stops as interrupted and shows its details.</summary>
    Task BackPressed();
}

/// <summary>An activity that is done in the photoshoot.</summary>
internal interface IPhotoshootChallenge
{
    /// <summary>The looks that the photoshoot offers for the activity, owned or not.</summary>
    IReadOnlyList<long> GetRequiredItems();
}
