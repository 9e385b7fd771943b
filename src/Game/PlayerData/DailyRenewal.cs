namespace Quarvel.PlayerData;

/// <summary>When something that is drawn once a day, by the player's own calendar, is due again.</summary>
internal static class DailyRenewal
{
    /// <summary>In local time: the given hour of the day after the last drawing.</summary>
    public static DateTime NextAfter(DateTime lastUpdate, double hourOfDay)
    {
        // Stamps are kept in UTC, whose date is not the player's for part of every day.
        var local = lastUpdate.Kind == DateTimeKind.Utc
            ? TimeZoneInfo.ConvertTimeFromUtc(lastUpdate, WallClock.Provider.LocalTimeZone)
            : lastUpdate;
        return DateTime.SpecifyKind(local.Date, DateTimeKind.Local).AddHours(24 + hourOfDay);
    }
}
