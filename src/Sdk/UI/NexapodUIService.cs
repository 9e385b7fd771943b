using Morvex.Core;

namespace Morvex.UI;

/// <summary>Opens the SDK's own windows.</summary>
// TODO: the age gate, the parental gate and the policy panel do not exist yet, so each request for one fails.
internal sealed class NexapodUIService : INexapodUIService
{
    public event Action? WindowClosed
    {
        add { }
        remove { }
    }

    public void OpenPolicyPanel() => throw new NotSupportedException("There is no policy panel.");

    public void ShowParentalGate(Action<Result> resultCallback) => throw new NotSupportedException("There is no parental gate.");

    public void OpenAgeGateWindow(Action<AgeGateResponseModel> onWindowClosed) =>
        throw new NotSupportedException("There is no age gate.");
}
