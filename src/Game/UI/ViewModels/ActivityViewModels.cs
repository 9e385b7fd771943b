/*
 * Carries activities, their icons and the results of a performance to the interface as plain view
 * models. An activity's card is filled either from the challenge alone or from the post that
 * announces it, and both ways keep the challenge in Item and ChallengeData. The results model
 * extends the card, adding what was earned.
 */
using Quarvel.Online;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UI;

/// <summary>An activity's card.</summary>
internal class QuarvelChallengeViewModel : QuarvelNameDescTextureViewModel, IUIChallengeDataProvider
{
    /// <summary>
    /// QuarvelPostPerformanceResultsViewModel relies on this one, as it declares no constructor and
    /// is filled through its properties.
    /// </summary>
    public QuarvelChallengeViewModel() { }

    public QuarvelChallengeViewModel(TovarraChallengeResponse challenge)
        : base(GetLocString(challenge.Attributes?.DisplayName), GetLocString(challenge.Attributes?.Description), challenge.Attributes?.Media?.Url)
    {
        (Item, ChallengeData, ChallengeId) = (challenge, challenge, challenge.Id);
        // Depends on whether the challenge has any Media, not on whether the address inside it is
        // filled in.
        TextureStreamingType = UrlIf(challenge.Attributes?.Media is not null);
        // Worked out once, from the player's settings at this moment; a later completion doesn't
        // change it. A challenge without an id counts as not completed.
        IsCompleted = challenge.Id is { } id && QuarvelGlobals.PlayerSettings.ChallengeData.ChallengesCompleted.Contains(id);
    }

    /// <summary>The activity in the words and picture of the post that announces it, which the game's team wrote in English.</summary>
    public QuarvelChallengeViewModel(FeedItem post, TovarraChallengeResponse challenge)
        : base(GetLocString(post.Title), GetLocString(post.Description), post.Media.CoverAddress())
    {
        (Item, ChallengeData, ChallengeId) = (challenge, challenge, post.Id);
        TextureStreamingType = UrlIf(Filename != "");
    }

    /// <summary>
    /// For a card made from a post this is the post's id, so it may differ from ChallengeData.Id.
    /// IsCompleted isn't worked out for such a card and stays false until set.
    /// </summary>
    public string? ChallengeId { get; set; }
    public string ParentChallengeId { get; set; } = "";
    public DateTime CompletedDate { get; set; }
    public TovarraChallengeResponse? ChallengeData { get; set; }
    public bool IsCompleted { get; set; }
    public string? DateText { get; set; }

    public string? UIDateText => DateText;
}

/// <summary>An activity's icon.</summary>
internal sealed class QuarvelChallengeIconViewModel(IUIChallengeDataProvider challenge)
    : QuarvelViewModel, IUIChallengeIconDataProvider
{
    public IUIChallengeDataProvider ChallengeDataProvider { get; set; } = challenge;
}

/// <summary>Something that the player has achieved.</summary>
internal sealed class QuarvelAchievementViewModel : QuarvelNameDescTextureViewModel, IUIAchievementDataProvider;

/// <summary>What a performance earned, and how its activity went.</summary>
internal sealed class QuarvelPostPerformanceResultsViewModel : QuarvelChallengeViewModel, IUIPostPerformanceResults
{
    public List<IUIBandmateResultsDataProvider> BandmateResults { get; set; } = [];
    public int PrevTotalNotes { get; set; }
    public int EarnedBandNotes { get; set; }
    public int EarnedBandmateNotes { get; set; }
    public bool ValidModel { get; set; }
    public bool VideoRecorded { get; set; }
    public string? BandRankText { get; set; }
    public bool DisplayChallengeDetails { get; set; }
}
