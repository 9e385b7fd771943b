using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.EntityFrameworkCore;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// Ends an account's logins on the account pages when a game logs it out, so that on a shared computer the next player
/// is not offered to go on as the one who left without their password. Each login of a browser carries the account's
/// stamp of the time; a logout gives the account a new one, and a browser with the old one is logged in no more.
/// </summary>
internal static class PageSessions
{
    public const string StampClaim = "page_stamp";

    public static Task PrepareAsync(IdentityDatabase database) => database.Database.ExecuteSqlRawAsync(
        "CREATE TABLE IF NOT EXISTS page_sessions (account TEXT PRIMARY KEY, stamp TEXT NOT NULL)");

    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost(
        "/id/api/v1/logout",
        async (HttpContext context, IdentityDatabase database) =>
        {
            await EndAsync(database, context.User.AccountId());
            return Results.NoContent();
        }).RequireAuthorization();

    /// <summary>The stamp that the account's browser logins must carry; empty until its first logout.</summary>
    public static async Task<string> StampAsync(IdentityDatabase database, string account) =>
        (await database.Database.SqlQuery<string>($"SELECT stamp AS Value FROM page_sessions WHERE account = {account}")
            .ToListAsync()) is [var stamp] ? stamp : "";

    public static Task EndAsync(IdentityDatabase database, string account) => database.Database.ExecuteSqlAsync(
        $"INSERT OR REPLACE INTO page_sessions (account, stamp) VALUES ({account}, {RandomNumberGenerator.GetHexString(32, lowercase: true)})");
}
