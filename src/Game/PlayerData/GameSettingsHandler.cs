namespace Quarvel.PlayerData;

/// <summary>The game-wide settings.</summary>
// TODO: The debug settings and the date of the current content release.
internal sealed partial class GameSettingsHandler
{
    /// <summary>Months since the end of 2020; where the month is unknown, the half-year stands in for it.</summary>
    public static int GetReleaseDateAsInt(int year, ReleaseHalfYear halfYear, int month) =>
        year < 2021 ? 0
        : ((year - 2021) * 12) + (month is >= 1 and <= 12 ? month : halfYear == ReleaseHalfYear.SecondHalf ? 6 : 3);
}
