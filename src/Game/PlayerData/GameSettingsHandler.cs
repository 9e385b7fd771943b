namespace Quarvel.PlayerData;

/// <summary>The game-wide tunables of the loaded configuration, and the way that this launch goes.</summary>
/// <remarks>The setters are for developers: what they change lasts until the configuration is loaded again.</remarks>
internal sealed class GameSettingsHandler
{
    private const int FirstReleaseYear = 2021;

    private StartupFlowType startupFlowType;

    /// <summary>Items released since then are marked as new. Set when the configuration has loaded.</summary>
    public int CurrentContentReleaseDate { get; set; }

    private static GameConfig Config => QuarvelGlobals.GameConfig;

    /// <summary>Months since the end of 2020.</summary>
    public static int GetReleaseDateAsInt(int year, int month) =>
        year < FirstReleaseYear ? 0 : ((year - FirstReleaseYear) * 12) + month;

    /// <summary>Where the month is unknown, the half-year stands in for it.</summary>
    public static int GetReleaseDateAsInt(int year, ReleaseHalfYear halfYear, int month) =>
        GetReleaseDateAsInt(year, month is >= 1 and <= 12 ? month : halfYear == ReleaseHalfYear.SecondHalf ? 6 : 3);

    public int GetNewContentReleaseDateAsInt() =>
        GetReleaseDateAsInt(
            Config.SystemSettings.LatestNewContentReleaseYear, Config.SystemSettings.LatestNewContentReleaseMonth);

    public string GetNewContentReleaseDateAsString() => FormattableString.Invariant(
        $"{Config.SystemSettings.LatestNewContentReleaseYear}{Config.SystemSettings.LatestNewContentReleaseMonth:00}");

    /// <summary>Decided once, so a new player stays one for the whole run although a save appears during it.</summary>
    public StartupFlowType GetStartupFlowType()
    {
        if (startupFlowType == StartupFlowType.Undefined)
        {
            var isReturning = QuarvelGlobals.PlayerSettingsHandler.HasSaveFile(StartupFlowType.Undefined);
            startupFlowType = isReturning ? StartupFlowType.ExistingUser : StartupFlowType.NewUser;
        }

        return startupFlowType;
    }

    /// <summary>
    /// Asked for by the developer screens. The way a launch goes is settled by the save file and kept for the whole run, so
    /// the type stays as it is; any type but a new user's loads the game settings again, which the loaded configuration
    /// already holds.
    /// </summary>
    public Task SetStartupFlowTypeAsync(StartupFlowType type) => type == StartupFlowType.NewUser ? Task.CompletedTask : LoadSettingsAsync();

    /// <summary>The game settings come with the configuration, which is loaded at start-up.</summary>
    public static Task LoadSettingsAsync() => Task.CompletedTask;

    public int GetMaxJamlets() => Config.Jamlets.MaxJamlets;

    public int GetMaxWeeklyJamlets() => Config.Jamlets.MaxWeeklyJamlets;

    /// <summary>How many tiles a player has who owns no toys.</summary>
    public int GetMaxJamlets_F2P() => GetMaxWeeklyJamlets();

    public int GetMaxJamlets_Mini() => GetMinScannedJamlets() + GetMaxWeeklyJamlets();

    public int GetMinScannedJamlets() => Config.Scanning.MinScannedJamlets;

    public bool GetEnforceWeeklyValueCondition() => Config.Jamlets.EnforceWeeklyValueCondition;

    public int GetMinWeeklyNovelCategoriesCount() => Config.Jamlets.MinWeeklyNovelCategoriesCount;

    public int GetMinWeeklyUniqueCategoriesCount() => Config.Jamlets.MinWeeklyUniqueCategoriesCount;

    public int GetMaxCustomStageConfigs() => Config.Stages.MaxStageConfigs;

    public EpicMomentUIType GetEpicMomentUI() => Config.Gameplay.EpicMomentUIType;

    public bool GetRecordPerformance() => true;

    public bool GetEnableJamletLayoutRules() => QuarvelGlobals.Find<GameConfig>()?.Scanning.EnableJamletLayoutRules ?? true;

    public bool GetAutoDetectStationType() => QuarvelGlobals.Find<GameConfig>()?.Scanning.AutoDetectStationType ?? false;

    public bool GetUseSKUsForBuildInstructions() => Config.SystemSettings.UseSKUsForBuildInstructions;

    public bool GetUseTestSKUForBuildInstructions() => Config.SystemSettings.UseTestSKUForBuildInstructions;

    public void SetMaxJamlets(int count) => Config.Jamlets.MaxJamlets = count;

    public void SetMaxWeeklyJamlets(int count) => Config.Jamlets.MaxWeeklyJamlets = count;

    public void SetMinScannedJamlets(int count) => Config.Scanning.MinScannedJamlets = count;

    public void SetEnforceWeeklyValueCondition(bool enforce) => Config.Jamlets.EnforceWeeklyValueCondition = enforce;

    public void SetMinWeeklyNovelCategoriesCount(int count) => Config.Jamlets.MinWeeklyNovelCategoriesCount = count;

    public void SetMinWeeklyUniqueCategoriesCount(int count) => Config.Jamlets.MinWeeklyUniqueCategoriesCount = count;

    public void SetEpicMomentUI(EpicMomentUIType type) => Config.Gameplay.EpicMomentUIType = type;

    public void SetRecordAudition(bool record) => Config.Recorder.RecordAudition = record;

    public void SetUseSKUsForBuildInstructions(bool use) => Config.SystemSettings.UseSKUsForBuildInstructions = use;

    public void SetUseTestSKUForBuildInstructions(bool use) => Config.SystemSettings.UseTestSKUForBuildInstructions = use;
}
