using System.Globalization;
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

/// <summary>One bandmate's results: its level bar, what it and the band earned, and the reward it unlocked.</summary>
internal sealed class BandmateResultsUI : DynamicUIComponent
{
    public ImageUIComponent? BandmateImage { get; init; }
    public TextUIComponent? LevelText { get; init; }
    public Slider? LevelFill { get; init; }
    public UIComponent? LevelUpBadge { get; init; }
    public TextUIComponent? BandEarningsText { get; init; }
    public TextUIComponent? BandmateEarningsText { get; init; }
    public UIComponent? RewardPanel { get; init; }
    public ImageUIComponent? RewardImage { get; init; }

    private IUIBandmateResultsDataProvider? Results => DataProvider as IUIBandmateResultsDataProvider;

    private static void Play(string sound) => QuarvelGlobals.Find<AudioController>()?.TriggerUIAudio(AudioController.GetAudioId(sound));

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider) || dataProvider is not IUIBandmateResultsDataProvider results)
            return false;

        if (BandmateImage is { } picture)
            await picture.SetupUIAsync(dataProvider);
        ShowLevel(results.PrevLevel);
        BandEarningsText?.SetText("0");
        BandmateEarningsText?.SetText("0");
        LevelUpBadge?.ShowComponent(false, instantly: true);
        RewardPanel?.ShowComponent(false, instantly: true);
        if (RewardImage is { } reward && RewardAsset(results) is { } asset)
            await reward.SetupUIAsync(new QuarvelAssetViewModel(asset));
        return true;
    }

    /// <summary>
    /// Fills the bar from the level before this show to the level after it. When a new level is reached, the bar flashes with
    /// that level's name: the level after the whole part of the one before, so a bar that was exactly full levels up too.
    /// </summary>
    public void StartLevelUpAnimation(RevealTimeline timeline, RevealTimings timings, float initialDelay)
    {
        if (Results is not { } results || LevelFill is not { } bar || results.CurrLevel <= results.PrevLevel)
            return;

        var (from, to) = (results.PrevLevel, results.CurrLevel);
        var next = MathF.Floor(from) + 1;
        var delay = initialDelay;
        if (to >= next)
        {
            var held = MathF.Floor(from);
            timeline.AddAfter(delay, (next - from) * timings.LevelBarFillDuration, t => bar.Value = from + ((next - from) * t) - held);
            timeline.AddAfter(timings.LevelUpInitialDelay, 0, _ =>
            {
                Play("UI_Rewards_LevelUp");
                ShowLevel(next);
                bar.Value = 0;
                LevelUpBadge?.ShowComponent(true);
            });
            timeline.AddAfter(timings.LevelUpHoldDuration + timings.LevelUpShineDuration, 0, _ => { });
            (from, delay) = (next, timings.LevelUpEndDelay);
        }

        var start = from;
        timeline.AddAfter(delay, (to - start) * timings.LevelBarFillDuration, t => bar.Value = Fraction(start + ((to - start) * t)));
    }

    public void StartBandEarningsAnimation(RevealTimeline timeline, float delay, float duration) =>
        CountUp(timeline, BandEarningsText, Results?.BandEarnings ?? 0, delay, duration);

    public void StartBandmateEarningsAnimation(RevealTimeline timeline, float delay, float duration) =>
        CountUp(timeline, BandmateEarningsText, Results?.BandmateEarnings ?? 0, delay, duration);

    public void StartRewardAnimation(RevealTimeline timeline, float delay)
    {
        if (Results is not { } results || RewardAsset(results) is null || RewardPanel is not { } panel)
            return;

        timeline.Add(delay, 0, _ =>
        {
            Play("UI_Rewards_RevealItem");
            panel.ShowComponent(true);
        });
    }

    private static void CountUp(RevealTimeline timeline, TextUIComponent? text, int amount, float delay, float duration)
    {
        if (text is null)
            return;

        timeline.Add(delay, duration, t => text.SetText(string.Format(
            CultureInfo.InvariantCulture, "+{0}", (int)MathF.Round(amount * t))));
    }

    private static float Fraction(float level) => level - MathF.Floor(level);

    private void ShowLevel(float level)
    {
        var rewards = QuarvelGlobals.PlayerRewards;
        LevelText?.SetText(GetLocString(rewards.GetBandmateLevelData((int)level).LevelName));
        LevelFill?.Value = Fraction(level);
    }

    // No reward is -1, and 0 names no asset either.
    private static QuarvelAssetHandle? RewardAsset(IUIBandmateResultsDataProvider results) =>
        results.RewardID is > 0 and var id && QuarvelGlobals.AssetDatabase.DoesAssetExist(id)
            ? QuarvelGlobals.AssetDatabase.GetAssetById(id)
            : null;
}
