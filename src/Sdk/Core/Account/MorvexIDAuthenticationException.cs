namespace Morvex.Core;

/// <summary>A login, or another step with the account system, that could not be completed.</summary>
public sealed class MorvexIDAuthenticationException(string message, Exception? cause = null) : Exception(message, cause)
{
    internal static MorvexIDAuthenticationException NotConfigured() => new("MorvexID is not configured");
}
