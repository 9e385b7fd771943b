using Morvex.Core;

namespace Morvex.UI;

/// <summary>The one door to the SDK's own windows.</summary>
public interface INexapodUIService
{
    event Action? WindowClosed;

    void OpenPolicyPanel();

    /// <summary>The callback comes exactly once.</summary>
    void ShowParentalGate(Action<Result> resultCallback);

    /// <summary>The callback comes once, when the window closes.</summary>
    void OpenAgeGateWindow(Action<AgeGateResponseModel> onWindowClosed);
}

/// <summary>How the parental gate ended.</summary>
public enum Result
{
    IsParent,
    IsChild,
    UserCancelled,
}
