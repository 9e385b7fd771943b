using Quarvel.UI;

namespace Quarvel.DevTools;

/// <summary>The sample screen of the test feature; a developer puts what is to be tried on it.</summary>
internal sealed class TestScreen01 : UIScreen
{
    public ButtonUIComponent? BackButton { get; init; }

}
