namespace Morvex.Core;

/// <summary>
/// Logs the player in with a code that they confirm on another device. No call fails: a failure is logged and gives null.
/// </summary>
public interface IDeviceFlowService
{
    /// <summary>A new code and the address at which to enter it; null when there is none.</summary>
    Task<ExternalLoginURLInfo?> GetExternalLoginURL();

    /// <summary>The tokens once the player has confirmed, having logged them in; null before, or when the question failed.</summary>
    Task<ExternalLoginResult?> QueryExternalLoginStatus(ExternalLoginURLInfo deviceFlowData);

    /// <summary>
    /// Asks every <see cref="ExternalLoginURLInfo.Interval"/> seconds, and five seconds more each time the account system
    /// asks it to slow down, until the player confirms, the login is refused or its code runs out, and then calls back once
    /// with how it ended. It stops without a call when the owner is destroyed or switched off.
    /// </summary>
    void WaitForExternalLogin(SceneObject cmpInstance, ExternalLoginURLInfo info, Action<LoginPollingResult, ExternalLoginResult?> onCompletedCallback);
}
