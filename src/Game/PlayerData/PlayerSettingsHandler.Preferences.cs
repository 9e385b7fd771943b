using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Flow;

namespace Quarvel.PlayerData;

// The balance of Notes, small choices, and the size of the band in the room.
internal sealed partial class PlayerSettingsHandler
{
    public event Action<int>? OnWorldScaleIndexChangedEvent;

    public int GetNoteCount() => Choices.Notes;

    /// <summary>A negative amount spends, but never more than there is.</summary>
    public void AddNotes(int amount)
    {
        var applied = Math.Max(amount, -Choices.Notes);
        Choices.Notes += applied;
        Progress.CurrencyEarned += applied;
        SaveSettings();
    }

    public void SetNoteCount(int notes) => AddNotes(notes - Choices.Notes);

    public string GetFormattedNoteCount() => GetFormattedNoteCount(Choices.Notes);

    public string GetFormattedNoteCount(int notes) => notes.ToString("N0", LanguageManager.GetCurrentCulture());

    public bool GetVideoAudioEnabled() => Choices.VideoAudioEnabled;

    public Task<bool> SetVideoAudioEnabledAsync(bool enabled)
    {
        Choices.VideoAudioEnabled = enabled;
        return SaveSettingsAsync();
    }

    public bool GetAutoplayVideos() => Choices.AutoplayVideos;

    public Task<bool> SetAutoplayVideosAsync(bool autoplay)
    {
        Choices.AutoplayVideos = autoplay;
        return SaveSettingsAsync();
    }

    public Theme GetJamdockTheme() => Player.Local.JamdockTheme;

    public Task<bool> SetJamdockThemeAsync(Theme theme)
    {
        Player.Local.JamdockTheme = theme;
        return SaveSettingsAsync();
    }

    public void SetScanStation(ScanStation station)
    {
        Choices.ScanStation = station;
        SaveSettings();
    }

    public int GetJamletLayoutId() => Choices.JamletLayoutId;

    public void SetJamletLayoutId(int layoutId)
    {
        Choices.JamletLayoutId = layoutId;
        SaveSettings();
    }

    public FeedItemType[] GetEnabledFeedTypes() => Enum.GetValues<FeedItemType>();

    /// <summary>Raised when the kinds of post that the feed asks for have changed; the feed lowers it once it starts afresh.</summary>
    public bool FeedItemTypesChanged { get; set; }

    /// <summary>The reason that the player gave for reporting a post, or null if they have not reported it.</summary>
    public string? IsFeedItemReported(string? feedItemId)
    {
        if (string.IsNullOrEmpty(feedItemId) || !Choices.ReportedContentIds.Contains(feedItemId))
            return null;

        var reason = Player.Local.ContentReports.Find(report => report.ObjectID == feedItemId)?.ReportReason;
        return string.IsNullOrEmpty(reason) ? LanguageManager.GetLocString("No reason given") : reason;
    }

    public float GetCurrentWorldScale()
    {
        var isAudition = QuarvelGlobals.Find<GameController>()?.GetPerformanceType() == PerformanceType.Audition;
        var index = isAudition ? Config.Gameplay.AuditionScaleIndex : Player.Local.WorldScaleIndex;
        var scales = Config.Gameplay.WorldScales;
        return scales[index >= 0 && index < scales.Count ? index : 0];
    }

    public void SetWorldScaleIndex(int index, bool triggerEvent)
    {
        Player.Local.WorldScaleIndex = index;
        SaveSettings();
        if (triggerEvent)
            OnWorldScaleIndexChangedEvent?.Invoke(index);
    }

    public float GetAnalogueWorldScale() => Player.Local.AnalogueWorldScale;

    /// <summary>A slider's drag asks for a save at every step; the saves that wait meanwhile are one.</summary>
    public void SetAnalogueWorldScale(float worldScale)
    {
        Player.Local.AnalogueWorldScale = worldScale;
        SaveSettings();
    }

    public float GetAnalogueWorldScaleFactor(float min, float max, float value) => (value - min) / (max - min);

    /// <summary>Where the slider stands for a world scale. The configured points fall in scale as the slider rises.</summary>
    public float GetNormalisedAnalogueWorldScale(float worldScale)
    {
        var points = Config.Gameplay.AnalogueWorldScales;
        var next = points.FindIndex(point => point.WorldScaleValue <= worldScale);
        if (points.Count == 0 || next == 0)
            return 0;
        if (next < 0)
            return 1;

        var (from, to) = (points[next - 1], points[next]);
        var along = GetAnalogueWorldScaleFactor(from.WorldScaleValue, to.WorldScaleValue, worldScale);
        return float.Lerp(from.SliderValue, to.SliderValue, along);
    }

    public void SetNormalisedAnalogueWorldScale(float sliderValue)
    {
        var points = Config.Gameplay.AnalogueWorldScales.OrderByDescending(point => point.WorldScaleValue).ToList();
        if (points.Count == 0)
            return;

        var next = points.FindIndex(point => sliderValue < point.SliderValue);
        if (next <= 0)
        {
            SetAnalogueWorldScale(points[next == 0 ? 0 : ^1].WorldScaleValue);
            return;
        }

        var (from, to) = (points[next - 1], points[next]);
        var along = GetAnalogueWorldScaleFactor(from.SliderValue, to.SliderValue, sliderValue);
        SetAnalogueWorldScale(float.Lerp(from.WorldScaleValue, to.WorldScaleValue, along));
    }
}
