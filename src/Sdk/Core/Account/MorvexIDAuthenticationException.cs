namespace Morvex.Core;

/// <summary>A login, or another step with the account system, that could not be completed.</summary>
public sealed class MorvexIDAuthenticationException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>The browser never came back to the listener that waited for it, whether its time ran out or the wait was stopped.</summary>
    public bool BrowserNeverCameBack { get; init; }

    /// <summary>The player answered the account pages' question whether the app may use their account with a no.</summary>
    public bool Refused { get; init; }

    internal static MorvexIDAuthenticationException NotConfigured() => new("MorvexID is not configured");
}
