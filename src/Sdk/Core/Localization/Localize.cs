using Quarvel.Engine.Text;

namespace Morvex.Core;

/// <summary>Keeps the label on its object showing one of the SDK's terms, in whatever language is current.</summary>
public sealed class Localize : Component
{
    private LocalizationManager? localization;

    public string Term { get; set; } = "";

    /// <summary>Shows another term, until the language next changes.</summary>
    public void SetTerm(string term) => Owner.Require<Label>().Text = localization?.GetText(term) ?? "";

    protected override void OnWake()
    {
        localization = LocalizationManager.Instance ?? throw new InvalidOperationException("The SDK has not been started.");
        localization.OnLanguageChangedEvent += ShowOwnTerm;
        SetTerm(Term);
    }

    protected override void OnDestroy() => localization?.OnLanguageChangedEvent -= ShowOwnTerm;

    private void ShowOwnTerm(Locale locale) => SetTerm(Term);
}
