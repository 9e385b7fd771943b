using Morvex.Core;
using Morvex.UI;

namespace Morvex.Tests;

public class AgeGateWindowTests
{
    [Fact]
    public void An_app_without_the_age_gate_is_answered_at_once() => EngineTest.Run(_ =>
    {
        // No template is given, so any attempt to show the window would throw.
        var manager = UIManager.Create(new UiConfiguration { UseAgeGate = false }, new UiTemplates());
        AgeGateResponseModel? answer = null;

        manager.OpenAgeGateWindow(given => answer = given);

        Assert.Equal(AgeGateStatus.Undecided, answer?.AgeStatus);
        Assert.False(manager.Owner.Active);
    });
}
