using System.Globalization;
using Quarvel.Assets;
using Quarvel.Engine.Tweening;
using Quarvel.Engine.UI;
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

    /// <summary>Earnings above this play the looping ticker instead of one tick for each Note.</summary>
    public int CurrencyTickerLoopThreshold { get; init; } = 15;

    /// <summary>Where the reveal's sounds go: the UI's audio, unless a caller listens for them itself.</summary>
    public Action<string> Sound { get; set; } = Play;

    // Shared by every card, so that with several cards counting at once only the first start and the first stop of each
    // kind is heard, and no ticks are heard while any looping ticker plays.
    private static readonly Ticker BandTicker = new("Band");
    private static readonly Ticker BandmateTicker = new("Bandmate");
    private static bool isCurrencyTickerAudioActive;
    private static bool isLevelIncreaseAudioActive;
    private static bool hasTriggeredRewardItemAudio;

    private IUIBandmateResultsDataProvider? Results => DataProvider as IUIBandmateResultsDataProvider;

    private static void Play(string sound) => AudioController.PlayUI(AudioController.GetAudioId(sound));

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        BandTicker.Reset();
        BandmateTicker.Reset();
        isCurrencyTickerAudioActive = false;
        isLevelIncreaseAudioActive = false;
        hasTriggeredRewardItemAudio = false;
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
            AddLevelIncrease(timeline, delay, from, next, timings.LevelBarFillDuration, value => bar.Value = value - held);
            AddLevelUp(timeline, bar, next, timings);
            (from, delay) = (next, 0);
        }

        var start = from;
        AddLevelIncrease(timeline, delay, start, to, timings.LevelBarFillDuration, value => bar.Value = Fraction(value));
    }

    private void AddLevelIncrease(RevealTimeline timeline, float delay, float from, float to, float perLevel, Action<float> show)
    {
        var started = false;
        timeline.AddAfter(delay, (to - from) * perLevel, t =>
        {
            if (!started)
            {
                started = true;
                if (!isLevelIncreaseAudioActive)
                {
                    Sound("UI_Rewards_LevelIncrease_Start");
                    isLevelIncreaseAudioActive = true;
                }
            }

            show(from + ((to - from) * t));
            if (t >= 1 && isLevelIncreaseAudioActive)
            {
                Sound("UI_Rewards_LevelIncrease_Stop");
                isLevelIncreaseAudioActive = false;
            }
        });
    }

    /// <summary>
    /// The full bar flashes white while the new level's name comes in, then a shine crosses it. The badge says "Level Up!" for
    /// as long as that lasts; afterwards the new level's name says it.
    /// </summary>
    private void AddLevelUp(RevealTimeline timeline, Slider bar, float level, RevealTimings timings)
    {
        var fill = bar.Fill?.Get<Shape>();
        var colour = fill?.Color ?? Color.White;
        var gradient = fill?.Gradient;
        var shine = bar.Fill?.Get<ShineEffect>();
        timeline.AddAfter(0, 0, _ =>
        {
            bar.Value = 1;
            LevelUpBadge?.ShowComponent(true);
            Sound("UI_Rewards_LevelUp");
        });
        timeline.AddAfter(timings.LevelUpInitialDelay, timings.LevelUpFadeToWhiteDuration, t => Whiten(Ease.OutCubic.At(t)));
        timeline.AddAfter(0, 0, _ => LevelText?.SetText(LevelName(level)));
        timeline.AddAfter(timings.LevelUpHoldDuration, timings.LevelUpFadeToWhiteDuration, t => Whiten(1 - Ease.InCubic.At(t)));
        if (shine is not null)
        {
            timeline.AddAfter(0, timings.LevelUpShineDuration, t =>
            {
                shine.Enabled = true;
                shine.Factor = t;
            });
            timeline.AddAfter(0, 0, _ => shine.Enabled = false);
        }

        timeline.AddAfter(timings.LevelUpEndDelay, 0, _ =>
        {
            Whiten(0);
            LevelUpBadge?.ShowComponent(false);
        });

        void Whiten(float amount)
        {
            if (fill is null)
                return;

            fill.Color = Color.Lerp(colour, Color.White, amount);
            if (gradient is { } shade)
                fill.Gradient = shade with { From = Color.Lerp(shade.From, Color.White, amount), To = Color.Lerp(shade.To, Color.White, amount) };
        }
    }

    public void StartBandEarningsAnimation(RevealTimeline timeline, float delay, float duration) =>
        CountUp(timeline, BandEarningsText, Results?.BandEarnings ?? 0, BandTicker, delay, duration);

    public void StartBandmateEarningsAnimation(RevealTimeline timeline, float delay, float duration) =>
        CountUp(timeline, BandmateEarningsText, Results?.BandmateEarnings ?? 0, BandmateTicker, delay, duration);

    public void StartRewardAnimation(RevealTimeline timeline, float delay)
    {
        if (Results is not { } results || RewardAsset(results) is null || RewardPanel is not { } panel)
            return;

        if (!hasTriggeredRewardItemAudio)
        {
            hasTriggeredRewardItemAudio = true;
            timeline.Add(delay, 0, _ => Sound("UI_Rewards_RevealItem"));
        }

        timeline.Add(delay, 0, _ => panel.ShowComponent(true));
    }

    /// <summary>Counts whole Notes, never ahead of the pay: a tick for each new one, or one loop for a large sum.</summary>
    private void CountUp(RevealTimeline timeline, TextUIComponent? text, int amount, Ticker ticker, float delay, float duration)
    {
        if (text is null || Results is null)
            return;

        var started = false;
        var last = 0;
        timeline.Add(delay, duration, t =>
        {
            if (!started)
            {
                started = true;
                StartTicker(ticker, amount);
                last = 0;
            }

            var whole = (int)(amount * t);
            text.SetText(string.Format(CultureInfo.InvariantCulture, "+{0}", whole));
            if (!isCurrencyTickerAudioActive && whole != last)
            {
                Sound($"UI_Rewards_CurrencyTicker_{ticker.Kind}_OneShot");
                last = whole;
            }

            if (t >= 1)
                StopTicker(ticker);
        });
    }

    private void StartTicker(Ticker ticker, int amount)
    {
        if (amount < 1)
            return;

        if (!ticker.Started)
        {
            Sound($"UI_Rewards_CurrencyTicker_{ticker.Kind}_Start");
            ticker.Started = true;
        }

        if (amount > CurrencyTickerLoopThreshold && !isCurrencyTickerAudioActive)
        {
            Sound($"UI_Rewards_CurrencyTicker_{ticker.Kind}_StartLoop");
            isCurrencyTickerAudioActive = true;
        }
    }

    private void StopTicker(Ticker ticker)
    {
        if (!isCurrencyTickerAudioActive || ticker.Stopped)
            return;

        Sound($"UI_Rewards_CurrencyTicker_{ticker.Kind}_Stop");
        isCurrencyTickerAudioActive = false;
        ticker.Stopped = true;
    }

    private static float Fraction(float level) => level - MathF.Floor(level);

    private void ShowLevel(float level)
    {
        LevelText?.SetText(LevelName(level));
        LevelFill?.Value = Fraction(level);
    }

    private static string LevelName(float level) => GetLocString(QuarvelGlobals.PlayerRewards.GetBandmateLevelData((int)level).LevelName);

    // No reward is -1, and 0 names no asset either.
    private static QuarvelAssetHandle? RewardAsset(IUIBandmateResultsDataProvider results) =>
        results.RewardID is > 0 and var id && QuarvelGlobals.AssetDatabase.DoesAssetExist(id)
            ? QuarvelGlobals.AssetDatabase.GetAssetById(id)
            : null;

    private sealed class Ticker(string kind)
    {
        public string Kind { get; } = kind;
        public bool Started { get; set; }
        public bool Stopped { get; set; }

        public void Reset() => (Started, Stopped) = (false, false);
    }
}
