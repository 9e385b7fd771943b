using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>An activity's card.</summary>
internal interface IUIChallengeDataProvider : IUINameDescTextureDataProvider, IUIOnClickDataProvider
{
    string? ChallengeId { get; }
    string ParentChallengeId { get; }
    TovarraChallengeResponse? ChallengeData { get; }
    string? UIDateText { get; }
    bool IsCompleted { get; }
}

/// <summary>An activity that is made of others.</summary>
internal interface IUIBandChallengeDataProvider : IUIChallengeDataProvider
{
    List<IUIChallengeDataProvider> Challenges { get; }
}

/// <summary>An activity's icon.</summary>
internal interface IUIChallengeIconDataProvider : IUIDataProvider
{
    IUIChallengeDataProvider ChallengeDataProvider { get; set; }
}

/// <summary>Something that the player has achieved.</summary>
internal interface IUIAchievementDataProvider : IUINameDescTextureDataProvider;

/// <summary>What a performance earned, and how its activity went.</summary>
internal interface IUIPostPerformanceResults : IUIChallengeDataProvider
{
    List<IUIBandmateResultsDataProvider> BandmateResults { get; set; }
    int PrevTotalNotes { get; set; }
    int EarnedBandNotes { get; set; }
    int EarnedBandmateNotes { get; set; }
    bool ValidModel { get; set; }
    bool VideoRecorded { get; set; }
    string? BandRankText { get; set; }
    bool DisplayChallengeDetails { get; set; }
}
