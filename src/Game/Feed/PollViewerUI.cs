using System.Globalization;
using Quarvel.Engine.UI;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

/// <summary>
/// A poll in the content viewer: its question and picture, an item for each answer, the count or the time left, and the
/// post's bar. Before the player votes the answers are buttons; afterwards, or once the poll is over, they show the shares.
/// </summary>
internal sealed class PollViewerUI : NameDescImageUIComponent
{
    public ImageUIComponent? PollImageComponent { get; set; }

    public TextUIComponent? CountAndTimeText { get; set; }

    /// <summary>Where the answer items go.</summary>
    public SceneObject? ItemLayoutGroup { get; set; }

    /// <summary>The template that the content viewer hands to a poll's view model.</summary>
    public PollItemUI? DefaultPollItemPrefab { get; set; }

    public SocialMetadataUI? SocialMetadataUI { get; set; }

    /// <summary>Raised with the answer's id when the player votes; answers the poll service's reply.</summary>
    public event Func<string, Task<AnswerResponse?>>? OnSelectAnswerEvent;

    /// <summary>Kept from one poll to the next; a poll with fewer answers leaves the rest out of use.</summary>
    public List<PollItemUI> PollItems { get; } = [];

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        SocialMetadataUI?.OnCommentPressedEvent += ContentViewerController.OnCommentPressedAsync;
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (dataProvider is not IUIPollDataProvider poll
            || await poll.GetResponseDetailedFeedItemAsync() is not { } details
            || details.GetPollContent() is not { } content)
            return false;

        var picture = new QuarvelNameDescTextureViewModel(poll.FeedItem is { } post ? QuarvelSocialFeedContentViewModel.HouseText(post, post.Title) : null,
            GetLocString(content.Question), poll.Filename)
        {
            TextureStreamingType = TextureStreamingType.URL,
        };
        if (!await base.SetupUIAsync(picture))
            return false;

        PollImageComponent?.SetInUse(true);
        if (poll.PollItemPrefab is { } template)
        {
            var answers = content.Answers?.Count ?? 0;
            while (PollItems.Count < answers)
            {
                var name = string.Format(CultureInfo.InvariantCulture, "PollItem-{0}", PollItems.Count);
                if (InstantiateUIComponent<PollItemUI>(template, ItemLayoutGroup ?? Owner, name) is not { } item)
                    break;
                PollItems.Add(item);
            }
        }

        if (SocialMetadataUI is { } bar)
        {
            bar.SetInUse(true);
            await bar.SetupUIAsync(poll);
        }

        await RefreshUIAsync(poll, content);
        RebuildLayout(Box);
        return true;
    }

    public async Task RefreshUIAsync(IUIPollDataProvider pollDataProvider, PollResponse pollResponse)
    {
        var services = QuarvelGlobals.MorvexServices;
        var detailsTask = pollDataProvider.GetResponseDetailedFeedItemAsync();
        var actionsTask = services.GetMyPollActionsAsync(pollDataProvider.UIFeedId);
        var resultsTask = services.GetPollResultsAsync(pollDataProvider.UIFeedId);
        await Task.WhenAll(detailsTask, actionsTask, resultsTask);
        var (actions, results) = (await actionsTask, await resultsTask);

        var answered = HasAnswered(actions?.AnswerId);
        var retired = pollResponse.RetireDate is { } end && end < WallClock.UtcNow;
        ShowCountAndTime(pollResponse, results, retired);

        var answers = pollResponse.Answers ?? [];
        var shares = Shares(answers, results);
        for (var i = 0; i < Math.Max(PollItems.Count, answers.Count); i++)
        {
            if (i >= answers.Count)
            {
                PollItems[i].SetInUse(false);
                continue;
            }

            if (i >= PollItems.Count)
                continue;

            var answer = answers[i];
            var answerId = answer.Id;
            var item = new QuarvelPollItemViewModel(i, GetLocString(answer.Text), "", answer.ImageUrl)
            {
                AnswerButtonText = GetLocString(pollResponse.AnswerButtonText),
                Finished = retired,
                HaveAnswered = answered,
                Count = CountOf(answer, results),
                TotalCount = results?.TotalAnswers ?? 0,
                Percentage = shares[i],
                UserSelected = actions?.AnswerId is { } mine && mine == answerId,
                AnswerCount = answers.Count,
                AnswerId = answerId,
                UIOnHighlightAnswerClick = () =>
                {
                    HighlightAnswer(answerId);
                    return Task.CompletedTask;
                },
                UIOnSelectAnswerClick = () => VoteAsync(answerId, actions),
            };
            await PollItems[i].SetupUIAsync(item);
            PollItems[i].SetInUse(true);
        }
    }

    /// <summary>Only an empty or all-zero id means that the player has not answered; the service may use ids of any form.</summary>
    public static bool HasAnswered(string? answerId) =>
        !string.IsNullOrEmpty(answerId) && !(Guid.TryParse(answerId, out var id) && id == Guid.Empty);

    public void HighlightAnswer(string? answerId)
    {
        foreach (var item in PollItems)
            item.HighlightAnswer(answerId);
    }

    public void SelectAnswer(string? answerId)
    {
        foreach (var item in PollItems)
            item.SelectAnswer(answerId);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        for (var i = PollItems.Count - 1; i >= 0; i--)
            DestroyUIComponent(PollItems[i]);
        PollItems.Clear();
    }

    /// <summary>
    /// Each answer's share, 0 to 1, whose whole percentages add up to 100: the points that rounding down loses go one each
    /// to the first answers with votes. Without counts every answer has an equal share.
    /// </summary>
    public static float[] Shares(List<PollResponse.AnswerData> answers, PollResult? results)
    {
        var total = results?.TotalAnswers ?? 0;
        var remainder = total > 0 ? 100 : 0;
        var shares = new float[answers.Count];
        for (var i = 0; i < answers.Count; i++)
        {
            if (total != 0)
            {
                shares[i] = (float)CountOf(answers[i], results) / total;
                if (shares[i] > 0)
                    remainder -= (int)MathF.Floor(shares[i] * 100);
            }
            else
            {
                shares[i] = 1f / answers.Count;
            }
        }

        for (var i = 0; i < shares.Length && remainder > 0; i++)
        {
            if (shares[i] > 0)
                (shares[i], remainder) = (shares[i] + 0.01f, remainder - 1);
        }

        return shares;
    }

    // Where the service lists an answer twice, the last count stands.
    private static int CountOf(PollResponse.AnswerData answer, PollResult? results) =>
        results?.Answers?.FindLast(entry => entry.Id == answer.Id)?.Count ?? 0;

    private void ShowCountAndTime(PollResponse poll, PollResult? results, bool retired)
    {
        if (CountAndTimeText is not { } text)
            return;

        if (retired)
        {
            // The count goes where the message has a place for it, as in "{0} votes", else after it.
            var count = GetLocString(poll.VoteCountMessage);
            var total = results?.TotalAnswers ?? 0;
            var votes = count.Contains("{0}", StringComparison.Ordinal)
                ? string.Format(CultureInfo.CurrentCulture, count, total)
                : results is null ? count : $"{count} {total}";
            text.SetText($"{votes}, {GetLocString(poll.RetiredMessage)}");
            text.SetInUse(true);
        }
        else if (poll.RetireDate is { } end)
        {
            text.SetTimeUntil(end);
            text.SetInUse(true);
        }
        else
        {
            text.SetInUse(false);
        }
    }

    private async Task VoteAsync(string? answerId, AnswerResponse? actions)
    {
        SelectAnswer(answerId);
        if (OnSelectAnswerEvent is not { } vote)
            return;

        var reply = await vote(answerId ?? "");
        if (actions is not null && reply is { AnsweredQuestion: { Length: > 0 } message })
            await QuarvelGlobals.UIManager.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString(reply.PollTitle), GetLocString(message));
    }
}
