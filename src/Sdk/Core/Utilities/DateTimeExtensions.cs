namespace Morvex.Core;

/// <summary>Time in the form that the web services count it.</summary>
public static class DateTimeExtensions
{
    /// <summary>Seconds since 1970, rounded. The time is taken to be UTC whatever its kind.</summary>
    public static long ToEpoch(this DateTime dateTime) => (long)Math.Round((dateTime - DateTime.UnixEpoch).TotalSeconds);
}
