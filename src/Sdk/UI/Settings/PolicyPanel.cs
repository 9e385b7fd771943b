/*
 * Rebuilds its rows from a pool at each opening and leads on to two further panels, the full text
 * and the language list. Rows call back into OpenDetailedPolicy, while the language entry's button
 * calls OpenLanguageMenu. When the language list closes, the language entry and the titles are
 * refreshed in place, without a rebuild. OnWake must come before OnOpen, which throws without the
 * pool.
 */
using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>Lists the legal texts, each opening in full, and the language that the SDK speaks.</summary>
public sealed class PolicyPanel : UiStackableElement
{
    private const int PoolSize = 6;

    private readonly List<PolicyElement> elements = [];
    private ObjectPool<PolicyElement>? policyElementPool;

    public required TapArea BackButton { get; init; }

    /// <summary>Where the entries go, above the language entry.</summary>
    public required SceneObject Content { get; init; }

    public required PolicyElement PolicyElementTemplate { get; init; }
    public required LanguageElement LanguageElement { get; init; }
    public required DetailedPolicyPanel DetailedPolicyPanel { get; init; }
    public required LanguageSelectionPanel LanguageSelectionPanel { get; init; }

    public IReadOnlyList<PolicyElement> Elements => elements;

    private static LocalizationManager? Localization => LocalizationManager.Instance;

    public void OpenDetailedPolicy(PolicyType policyType, bool splitIntoMultipleTexts)
    {
        // A panel that is already showing is not opened a second time, and without a manager the
        // tap does nothing.
        if (!DetailedPolicyPanel.Owner.Active && Manager is { } manager)
            DetailedPolicyPanel.Open(manager, policyType, splitIntoMultipleTexts);
    }

    public void OpenLanguageMenu()
    {
        if (!LanguageSelectionPanel.Owner.Active && Manager is { } manager)
            LanguageSelectionPanel.Open(manager, OnLanguagePanelClosed);
    }

    protected override void OnWake()
    {
        policyElementPool = new(PolicyElementTemplate, Content, PoolSize);
        BackButton.Tapped += Close;
        LanguageElement.Button.Tapped += OpenLanguageMenu;
    }

    protected override void OnOpen()
    {
        // Rows are put away at the next opening, not on closing, and before the list that holds
        // them is emptied.
        foreach (var element in elements)
            element.Owner.Active = false;
        elements.Clear();

        // Count is the end mark, not a text: the loop runs from TermsOfUse (0) to NotoFont (3) and
        // makes four rows.
        for (var type = PolicyType.TermsOfUse; type < PolicyType.Count; type++)
        {
            var element = policyElementPool?.GetFirstAvailable() ?? throw new InvalidOperationException("The panel has not woken.");
            element.Init(this, type);
            element.Owner.SiblingIndex = elements.Count;
            elements.Add(element);
        }

        ShowLanguage();
    }

    /// <summary>
    /// Runs however the list was left, so it may refresh to the same language.
    /// </summary>
    private void OnLanguagePanelClosed()
    {
        ShowLanguage();
        foreach (var element in elements)
            element.UpdateLanguage();
    }

    private void ShowLanguage()
    {
        if (Localization is { } localization)
            LanguageElement.Init(localization.CurrentLocale);
    }
}
