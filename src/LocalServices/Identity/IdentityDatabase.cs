using Microsoft.EntityFrameworkCore;

namespace Quarvel.LocalServices.Identity;

/// <summary>The accounts, and the identity provider's clients, grants and tokens, in a SQLite file of their own.</summary>
internal sealed class IdentityDatabase(DbContextOptions<IdentityDatabase> options) : DbContext(options)
{
    public const string FileName = "identity.db";

    public DbSet<Account> Accounts => Set<Account>();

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
