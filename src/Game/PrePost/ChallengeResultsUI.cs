using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

/// <summary>
/// The activity that watched the show, once it was done: its icon, "Activity Complete!", its name and the first thing it gives.
/// </summary>
internal sealed class ChallengeResultsUI : DynamicUIComponent
{
    public ChallengeIconUI? ChallengeIconUI { get; init; }
    public TextUIComponent? ChallengeCompleteText { get; init; }
    public TextUIComponent? ChallengeNameText { get; init; }
    public UIComponent? ChallengeContents { get; init; }

    /// <summary>The activity's first reward item, such as a tile; without one it stays away.</summary>
    public ImageUIComponent? RewardImage { get; init; }

    /// <summary>There is an activity's result to reveal.</summary>
    public bool ValidChallengeReward { get; private set; }

    private bool hasRewardImage;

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
        // The services name the game's activities in English; the player reads them in their own language, as elsewhere.
        ChallengeNameText?.SetText(GetLocString(challenge.ChallengeData?.Attributes?.DisplayName));
        if (RewardImage is { } reward && RewardOf(challenge) is { } item)
        {
            await reward.SetupUIAsync(new QuarvelAssetViewModel(item));
            hasRewardImage = true;
        }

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
        UIComponent[] parts = hasRewardImage && RewardImage is { } reward ? [icon, complete, name, reward] : [icon, complete, name];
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
        if (parts.Length > 3)
            timeline.Add(delay + duration * 2, duration, t => parts[3].SetLocalScale(new Vector3(t)));
    }

    public void ClearChallengeResultsUI()
    {
        ChallengeIconUI?.SetInUse(false);
        ChallengeCompleteText?.SetInUse(false);
        ChallengeNameText?.SetInUse(false);
        RewardImage?.SetInUse(false);
        (ValidChallengeReward, hasRewardImage) = (false, false);
    }

    private static QuarvelAssetHandle? RewardOf(IUIChallengeDataProvider challenge) =>
        challenge.ChallengeData?.GetChallengeRewards().Select(QuarvelGlobals.AssetDatabase.FindAssetById)
            .FirstOrDefault(handle => handle.HasAsset) is { HasAsset: true } found ? found : null;

    // Shown when the results ask for it, or when the activity is still running and its show did what it asked.
    private static bool HasResult(IUIChallengeDataProvider challenge) =>
        challenge is IUIPostPerformanceResults { DisplayChallengeDetails: true }
        || (challenge.ChallengeId is { } id
            && QuarvelGlobals.PlayerChallenges.ActiveChallenges.TryGetValue(id, out var running)
            && running.CheckConditions());
}
