using Microsoft.EntityFrameworkCore;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Identity;

/// <summary>The accounts, and the identity provider's clients, grants and tokens, in a SQLite file of their own.</summary>
internal sealed class IdentityDatabase(DbContextOptions<IdentityDatabase> options) : DbContext(options)
{
    public const string FileName = "identity.db";

    // The tables of services.db each of whose rows names the account that it was kept for, as only a logged-in player writes them.
    private static readonly string[] KeptForAccounts =
    [
        "app_states", "uploads", "comments", "reactions", "friendships", "notices", "poll_votes", "mentions", "avatar_looks",
        "avatar_outfits", "rewards_earned", "game_events", "projects", "proximity_tokens", "high_scores", "leaderboard_scores",
        "review_users",
    ];

    public DbSet<Account> Accounts => Set<Account>();

    /// <summary>
    /// Refuses a file of accounts whose tables hold nothing at all beside services that kept what accounts did, such as one
    /// whose rows were deleted. A first start has no accounts either, but then nothing in services.db belongs to one; started
    /// on it, the services would serve every post and comment as nobody's. A file that the services made afresh, once the
    /// last was moved out of the folder, holds no account either, but it holds the games that may log in, which every start
    /// stores: it is not refused, as they were started on it once already.
    /// </summary>
    /// <exception cref="ServicesDatabaseDamagedException">The file has its tables, but no row, while services.db holds rows of accounts.</exception>
    public static void CheckBeside(string file, ServiceDatabase.Found found, string services, ServiceDatabase.Found ofServices)
    {
        if (found.Contents is ServiceDatabase.Contents.EmptyTables && KeptForAccounts.Any(ofServices.Filled.Contains))
        {
            throw new ServicesDatabaseDamagedException(Path.GetFullPath(file),
                [$"It holds no account, while {Path.GetFileName(services)} beside it holds what accounts kept."]);
        }
    }

    protected override void OnModelCreating(ModelBuilder model)
    {
        model.UseOpenIddict();
        model.Entity<Account>(account =>
        {
            account.HasKey(a => a.Id);
            account.HasIndex(a => a.NormalizedName).IsUnique();
            account.HasIndex(a => a.DisplayName);
            account.Property(a => a.Kind).HasConversion<string>();
            account.Property(a => a.Created)
                .HasConversion(v => v.ToUnixTimeMilliseconds(), v => DateTimeOffset.FromUnixTimeMilliseconds(v));
            account.Ignore(a => a.IsAdult);
            account.Ignore(a => a.IsVerified);
            account.Ignore(a => a.ConsentList);
        });
    }
}
