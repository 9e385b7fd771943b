namespace Quarvel.LocalServices.Endpoints;

/// <summary>Times as the services store them: whole milliseconds since 1970 in UTC, which sort as numbers.</summary>
internal static class Stamps
{
    public static long Now(this TimeProvider clock) => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public static DateTime ToDate(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).UtcDateTime;

    public static long FromDate(DateTime date) => new DateTimeOffset(DateTime.SpecifyKind(date, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
}
