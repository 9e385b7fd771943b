using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;

namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// What the services say when the disk under their folder is full, or would be left with less than the floor kept for
/// everyone's writes: 507 with a JSON message, or a page of the account pages saying so. They recover by themselves once
/// there is room again.
/// </summary>
internal static class OutOfSpace
{
    public const string Message = "The services are out of space, so nothing new can be kept just now. Try again later.";

    private const int SqliteFull = 13;
    private const int NoSpaceLeft = 28;
    private const int DiskFull = unchecked((int)0x80070070);

    /// <summary>Whether the failure, or one that caused it, is a full disk.</summary>
    public static bool Caused(Exception? failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            if (e is SqliteException { SqliteErrorCode: SqliteFull } or IOException { HResult: NoSpaceLeft or DiskFull })
                return true;
        }

        return false;
    }

    public static IResult Answer() => ErrorAnswer.Of(StatusCodes.Status507InsufficientStorage, Message);

    public static Task WriteAsync(HttpResponse response) =>
        ErrorAnswer.WriteAsync(response, StatusCodes.Status507InsufficientStorage, Message);
}
