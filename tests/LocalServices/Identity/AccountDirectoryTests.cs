/*
 * Tests account search and lookup against the database that running services fill. LiveServices
 * starts first, because its data folder says where the SQLite file is; a separate container then
 * opens AccountDirectory on that same file. Accounts are made through SignUpAsync on the services
 * and read back through the directory.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Quarvel.LocalServices.Identity;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

public sealed class AccountDirectoryTests : IAsyncLifetime
{
    private LiveServices services = null!;
    private ServiceProvider provider = null!;

    private AccountDirectory Directory => provider.GetRequiredService<AccountDirectory>();

    public async Task InitializeAsync()
    {
        services = await LiveServices.StartAsync();
        var file = Path.Combine(services.Options.DataFolder, IdentityDatabase.FileName);
        provider = new ServiceCollection()
            .AddDbContext<IdentityDatabase>(db => db.UseSqlite($"Data Source={file}").UseOpenIddict())
            .AddSingleton<AccountDirectory>()
            .BuildServiceProvider();
    }

    /// <summary>
    /// Undoes the set-up in reverse: the directory's container is gone before the services whose
    /// database it reads.
    /// </summary>
    public async Task DisposeAsync()
    {
        await provider.DisposeAsync();
        await services.DisposeAsync();
    }

    /// <summary>
    /// A percent sign is plain text here and matches no name; sun finds ben through the display
    /// name Sunny Ben.
    /// </summary>
    [Theory]
    [InlineData("ben", "ben,Benny_Boo,Rubens")]
    [InlineData("BOO", "Benny_Boo")]
    [InlineData("y_b", "Benny_Boo")]
    [InlineData("%", "")]
    [InlineData("Ru", "Rubens")]
    [InlineData("sun", "ben")]
    public async Task Search_finds_names_holding_the_text_in_any_case_exact_names_first_and_takes_no_wildcards(
        string text, string expected)
    {
        // Signed up in the reverse of the order expected for ben, so sign-up order cannot pass for
        // putting exact names first.
        await services.SignUpAsync("Rubens", "Rubens");
        await services.SignUpAsync("Benny_Boo", "Benny");
        await services.SignUpAsync("ben", "Sunny Ben");

        var found = await Directory.SearchAsync(text, 10);

        Assert.Equal(expected, string.Join(',', found.Select(account => account.UserName)));
    }

    [Fact]
    public async Task Accounts_are_found_by_id_with_their_display_names_and_unknown_ids_are_left_out()
    {
        var mira = await services.SignUpAsync("mira", "Mira Moon");

        var found = await Directory.FindAllAsync([mira.Id, "no-such-account"]);

        Assert.Equal(["Mira Moon"], found.Values.Select(account => account.DisplayName));
        Assert.Equal("mira", (await Directory.FindAsync(mira.Id))?.UserName);
    }
}
