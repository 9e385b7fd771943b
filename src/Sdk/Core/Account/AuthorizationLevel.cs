namespace Morvex.Core;

/// <summary>How far an account is trusted.</summary>
public enum AuthorizationLevel
{
    None = 0,
    PlayAccount = 10,
    EmailVerified = 20,
}
