using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The one door to the SDK's own windows.</summary>
public interface INexapodUIService
{
    event Action? WindowOpen;

    event Action? WindowClosed;

    /// <summary>Puts up the floating button that opens the account's window.</summary>
    void ShowButton();

    void HideButton();

    void DestroyButton();

    TapArea? GetStartButton();

    /// <summary>Dims the floating button, or lights it again.</summary>
    void SetButtonIdle(bool value);

    void ShowWindow();

    void HideWindow();

    void DestroyWindow();

    void OpenFriendsWindow(string searchText);

    void OpenPolicyPanel();

    /// <summary>The callback comes exactly once.</summary>
    void ShowParentalGate(Action<Result> resultCallback);

    /// <summary>The callback comes once: when the window closes, or at once in an app without an age gate.</summary>
    void OpenAgeGateWindow(Action<AgeGateResponseModel> onWindowClosed);
}

/// <summary>How the parental gate ended.</summary>
public enum Result
{
    IsParent,
    IsChild,
    UserCancelled,
}
