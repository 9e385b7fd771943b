using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>Shows the privacy policy.</summary>
// TODO: the list with the other legal texts, and the choice of language.
public sealed class PolicyPanel : UiStackableElement
{
    public required TapArea BackButton { get; init; }

    protected override void OnWake() => BackButton.Tapped += Close;
}
