using Quarvel.Activities;
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

/// <summary>The activity that watched the show, once it was done: its icon, "Activity Complete!" and its name.</summary>
internal sealed class ChallengeResultsUI : DynamicUIComponent
{
    public ChallengeIconUI? ChallengeIconUI { get; init; }
    public TextUIComponent? ChallengeCompleteText { get; init; }
    public TextUIComponent? ChallengeNameText { get; init; }
    public UIComponent? ChallengeContents { get; init; }

    /// <summary>There is an activity's result to reveal.</summary>
    public bool ValidChallengeReward { get; private set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        ClearChallengeResultsUI();
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUIChallengeDataProvider challenge || !HasResult(challenge))
            return true;

        if (ChallengeIconUI is { } icon)
            await icon.SetupUIAsync(new QuarvelChallengeIconViewModel(challenge));
        ChallengeCompleteText?.SetText(GetLocString("Activity Complete!"));
        ChallengeNameText?.SetText(challenge.ChallengeData?.Attributes?.DisplayName ?? "");
        ChallengeContents?.SetInUse(true, updateVisibility: false);
        ValidChallengeReward = true;
        return true;
    }

    /// <summary>The icon grows in, then the two lines under it.</summary>
    public void StartRewardAnimation(RevealTimeline timeline, float delay, float duration)
    {
        if (!ValidChallengeReward || ChallengeContents is not { } contents
            || ChallengeIconUI is not { } icon || ChallengeCompleteText is not { } complete || ChallengeNameText is not { } name)
            return;

        AudioController.PlayUI(AudioController.GetAudioId("UI_Rewards_ChallengeCompleted"));
        ShowComponent(true);
        contents.ShowComponent(true);
        UIComponent[] parts = [icon, complete, name];
        foreach (var part in parts)
        {
            part.SetLocalScale(Vector3.Zero);
            part.ShowComponent(true, instantly: true);
        }

        timeline.Add(delay, duration, t => icon.SetLocalScale(new Vector3(t)));
        timeline.Add(delay + duration, duration, t =>
        {
            complete.SetLocalScale(new Vector3(t));
            name.SetLocalScale(new Vector3(t));
        });
    }

    public void ClearChallengeResultsUI()
    {
        ChallengeIconUI?.SetInUse(false);
        ChallengeCompleteText?.SetInUse(false);
        ChallengeNameText?.SetInUse(false);
        ValidChallengeReward = false;
    }

    // Shown when the results ask for it, or when the activity is still running and its show did what it asked.
    private static bool HasResult(IUIChallengeDataProvider challenge) =>
        challenge is IUIPostPerformanceResults { DisplayChallengeDetails: true }
        || (challenge.ChallengeId is { } id
            && QuarvelGlobals.PlayerChallenges.ActiveChallenges.TryGetValue(id, out var running)
            && running.CheckConditions());
}
