namespace Quarvel.LocalServices.Identity;

/// <summary>A player's account: the name they log in with, the name others see, and what the account may do.</summary>
internal sealed class Account
{
    public required string Id { get; init; }

    /// <summary>As the player typed it.</summary>
    public required string UserName { get; set; }

    /// <summary>The name in upper case, which is unique, so that "Mira" and "mira" are one account.</summary>
    public required string NormalizedName { get; set; }

    public required string DisplayName { get; set; }

    public required string PasswordHash { get; set; }

    public required AccountKind Kind { get; set; }

    /// <summary>The consent addresses granted to the account, one a line.</summary>
    public string Consents { get; set; } = "";

    public required DateTimeOffset Created { get; init; }

    public bool IsAdult => Kind == AccountKind.Adult;

    /// <summary>A play account has no verified owner; the others do.</summary>
    public bool IsVerified => Kind != AccountKind.Play;

    public IReadOnlyList<string> ConsentList => Consents.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public static string Normalize(string userName) => userName.Trim().ToUpperInvariant();
}

internal enum AccountKind
{
    Adult,

    /// <summary>A child's account, which needs a parent's consent before it may share or be sent notices.</summary>
    Child,

    /// <summary>An anonymous account without an owner's address, which the game takes only once upgraded.</summary>
    Play,
}
