using System.Globalization;
using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The age gate's two pages, laid out for one way up of the screen.</summary>
public sealed class AgeGateView : Component
{
    public required AgeSelectionPage AgeSelectionPage { get; init; }
    public required CookieSettingsPage CookieSettingsPage { get; init; }
}

/// <summary>The page on which the year of birth is chosen.</summary>
public sealed class AgeSelectionPage : Component
{
    private const float DisabledOpacity = 0.35f;

    public required Slider AgeSlider { get; init; }
    public required YearCarousel YearCarousel { get; init; }
    public required TapArea PreviousYearButton { get; init; }
    public required TapArea NextYearButton { get; init; }
    public required TapArea ConfirmButton { get; init; }
    public required TapArea PrivacyPolicyButton { get; init; }

    /// <summary>While the slider is held, the neighbouring years take the buttons' place.</summary>
    internal void Show(int year, bool isSliding)
    {
        AgeSlider.SetValueSilently(year);
        YearCarousel.SetSelectedYear(year);
        YearCarousel.SetEnabled(isSliding);
        PreviousYearButton.Owner.Active = !isSliding && year > AgeSlider.Min;
        NextYearButton.Owner.Active = !isSliding && year < AgeSlider.Max;
        ConfirmButton.Interactable = !isSliding;
        ConfirmButton.Owner.GetOrAdd<OpacityGroup>().Alpha = isSliding ? DisabledOpacity : 1;
    }
}

/// <summary>The page on which a grown-up decides about analytics.</summary>
public sealed class CookieSettingsPage : Component
{
    public required Label BirthYearText { get; init; }
    public required CookiesSettingsBox NecessaryCookiesBox { get; init; }
    public required CookiesSettingsBox AnonymousAnalyticsBox { get; init; }
    public required TapArea EditButton { get; init; }
    public required TapArea BackButton { get; init; }
    public required TapArea PrivacyPolicyButton { get; init; }
    public required TapArea CloseButton { get; init; }

    internal void Show(AgeGateResponseModel response)
    {
        BirthYearText.Text = response.BirthYear.ToString(CultureInfo.InvariantCulture);
        NecessaryCookiesBox.SetState(accepted: true);
        AnonymousAnalyticsBox.SetState(response.AcceptedAnonymousAnalytics);
    }
}
