/*
 * Fills a list with the supported locales on opening and switches the language on closing, not at
 * the tap itself. A tapped row calls SetSelectedLocale, which moves currentSelectedItem to it and
 * closes; OnClosing reads that field, changes the language and puts the rows away. OnWake has to
 * run before OnOpen, since it creates the pool.
 */
using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The languages that the SDK speaks, the current one ticked; picking another switches to it.</summary>
public sealed class LanguageSelectionPanel : UiStackableElement
{
    private readonly List<LanguageItemElement> languageItemElementList = [];
    private ObjectPool<LanguageItemElement>? languageItemElementPool;
    private LanguageItemElement? currentSelectedItem;

    public required TapArea BackButton { get; init; }
    public required SceneObject Content { get; init; }
    public required LanguageItemElement ItemTemplate { get; init; }

    public IReadOnlyList<LanguageItemElement> Items => languageItemElementList;

    private static LocalizationManager? Localization => LocalizationManager.Instance;

    /// <summary>Leaving by back puts the unchanged language again, which changes nothing to see.</summary>
    public override void Back() => Close();

    public void SetSelectedLocale(LanguageItemElement selectedElement)
    {
        // A tap on the language already ticked ends here, so the panel stays open.
        if (selectedElement == currentSelectedItem)
            return;

        // Passing false only unticks the former row; it does not call back into this method.
        currentSelectedItem?.SetSelected(false);
        currentSelectedItem = selectedElement;
        Close();
    }

    protected override void OnWake()
    {
        BackButton.Tapped += Close;
        languageItemElementPool = new(ItemTemplate, Content, Localization?.SupportedLocales.Count ?? 0);
    }

    protected override void OnOpen()
    {
        currentSelectedItem = null;
        foreach (var locale in Localization?.SupportedLocales ?? [])
        {
            var item = languageItemElementPool?.GetFirstAvailable() ?? throw new InvalidOperationException("The panel has not woken.");
            item.Owner.SiblingIndex = languageItemElementList.Count;
            item.Show(this, locale);
            var isCurrent = locale.Equals(Localization?.CurrentLocale);
            // SetSelected(true) would lead to SetSelectedLocale and close the panel while it is
            // still being filled.
            item.ShowCheckMark(isCurrent);
            if (isCurrent)
                currentSelectedItem = item;
            languageItemElementList.Add(item);
        }
    }

    protected override void OnClosing()
    {
        // Null when no listed locale equals the current one and none was tapped; the language then
        // stays as it is.
        if (currentSelectedItem is { } chosen)
            Localization?.ChangeLanguage(chosen.Locale);

        foreach (var item in languageItemElementList)
            item.Owner.Active = false;
        languageItemElementList.Clear();
    }
}
