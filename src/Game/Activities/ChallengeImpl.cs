using Quarvel.Online;
using Quarvel.UI;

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
    public TovarraChallengeResponse ChallengeData { get; init; } = new();

    public abstract bool CheckConditions();

    public abstract Task StopAsync(ChallengeState state);

    public abstract void Cleanup();

    /// <summary>Each frame of a show while the activity runs.</summary>
    public virtual void Update(float deltaTime) { }

    /// <summary>Opens the activities screens on this activity.</summary>
    public Task ShowChallengeDetailsAsync() => QuarvelGlobals.GameController.StartChallengeControllerAsync(
        new QuarvelChallengeViewModel { ChallengeId = ChallengeData.Id, ChallengeData = ChallengeData, IsCompleted = CheckConditions() });
}

/// <summary>An activity that is made of several others, all done by one band.</summary>
internal abstract class ChallengeImpl_Band : ChallengeImpl;

/// <summary>An activity that may be one step of a band's bigger one.</summary>
internal abstract class ChildChallengeImpl : ChallengeImpl
{
    public ChallengeImpl_Band? Parent { get; set; }

    /// <summary>The id of the bigger activity's record; null when this one stands alone.</summary>
    public string? GetParentId() => Parent?.ChallengeData.Id;
}

/// <summary>An activity that is done on stage, and watches the show.</summary>
internal interface IPerformanceChallenge
{
    Task LeaveChallengeAsync(bool finished);

    /// <summary>The results of its show have been shown.</summary>
    void SetComplete();

    /// <summary>The tiles that the activity asks for in its show, which the scan puts in the player's slots; none by default.</summary>
    IReadOnlyList<long> GetRequiredItems() => [];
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
