/*
 * Shows a locale as a row that reports taps to its panel. Show hands over the panel and has to run
 * before a tap can choose a language. The tap ticks the row and passes it to SetSelectedLocale,
 * which unticks the former row and closes the panel.
 */
using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>One language in the list: its name, and a tick while it is the chosen one.</summary>
public sealed class LanguageItemElement : Component
{
    private LanguageSelectionPanel? languageSelectionPanel;

    public required Label Text { get; init; }
    public required SceneObject CheckMark { get; init; }
    public required TapArea Button { get; init; }
    public TextureImage? FlagImage { get; init; }

    public Locale Locale { get; private set; } = new("en_gb", "");

    public void Show(LanguageSelectionPanel panel, Locale locale)
    {
        (languageSelectionPanel, Locale) = (panel, locale);
        Text.Text = locale.DisplayName;
        if (FlagImage is { } flag)
            (flag.Texture, flag.Owner.Active) = (locale.Flag, locale.Flag is not null);
        Owner.Active = true;
    }

    public void SetSelected(bool selected)
    {
        ShowCheckMark(selected);
        if (selected)
            languageSelectionPanel?.SetSelectedLocale(this);
    }

    /// <summary>
    /// Changes the tick alone, so the panel can mark the current language without the selection
    /// call that closes it.
    /// </summary>
    internal void ShowCheckMark(bool shown) => CheckMark.Active = shown;

    protected override void OnWake() => Button.Tapped += () => SetSelected(true);
}
