/*
 * Runs a two-page window: first a year is chosen, then those old enough decide about analytics.
 * OnWake wires the controls of both layouts to the same handlers, and these alter the shared
 * fields through Change, which redraws both views from them. ConfirmAge either ends at once with a
 * child's answer or turns to the consent page, whose close button calls Answer. Open starts a new
 * round, while Activate only shows the present one again.
 */
using Morvex.Core;

namespace Morvex.UI;

/// <summary>Asks for the player's year of birth, and a grown-up also whether analytics may be collected.</summary>
public sealed class AgeGate : Component
{
    public const int MinimumAge = 17;

    private const int OldestAge = 100;

    private UIManager? uiManager;
    private Action<AgeGateResponseModel>? onClose;
    private AgeGateResponseModel response = new();
    private int maxYear;
    private bool isAskingConsent;
    private bool isSliding;

    public required AgeGateView PortraitView { get; init; }
    public required AgeGateView LandscapeView { get; init; }

    public int SelectedYear { get; private set; }

    private int MinYear => maxYear - OldestAge;

    private AgeGateView[] Views => [PortraitView, LandscapeView];

    /// <summary>
    /// Clears the answer and returns to the first page, but leaves SelectedYear alone, so a year
    /// picked earlier is still chosen.
    /// </summary>
    internal void Open(UIManager manager, Action<AgeGateResponseModel> whenClosed)
    {
        (uiManager, onClose) = (manager, whenClosed);
        (response, isAskingConsent, isSliding) = (new AgeGateResponseModel(), false, false);
        Activate();
    }

    /// <summary>Shows the window as it was left.</summary>
    internal void Activate()
    {
        Owner.Active = true;
        Refresh();
    }

    protected override void OnWake()
    {
        SelectedYear = maxYear = WallClock.Now.Year;
        foreach (var (years, consent) in Views.Select(view => (view.AgeSelectionPage, view.CookieSettingsPage)))
        {
            (years.AgeSlider.Max, years.AgeSlider.Min, years.AgeSlider.WholeNumbers) = (maxYear, MinYear, true);
            years.YearCarousel.Init(SelectedYear, MinYear, maxYear);
            years.AgeSlider.ValueChanged += year => Select((int)year);
            years.AgeSlider.Pressed += () => Change(() => isSliding = true);
            years.AgeSlider.Released += () => Change(() => isSliding = false);
            years.PreviousYearButton.Tapped += () => Select(SelectedYear - 1);
            years.NextYearButton.Tapped += () => Select(SelectedYear + 1);
            years.ConfirmButton.Tapped += ConfirmAge;
            years.PrivacyPolicyButton.Tapped += OpenPrivacyPolicy;

            consent.EditButton.Tapped += () => Change(() => isAskingConsent = false);
            consent.BackButton.Tapped += () => Change(() => isAskingConsent = false);
            consent.CloseButton.Tapped += Answer;
            consent.PrivacyPolicyButton.Tapped += OpenPrivacyPolicy;
            consent.AnonymousAnalyticsBox.OptionChanged +=
                accepted => Change(() => response = response with { AcceptedAnonymousAnalytics = accepted });
        }
    }

    /// <summary>
    /// A turn of the screen goes unheard while the component is disabled; the Refresh in Activate
    /// catches up with it.
    /// </summary>
    protected override void OnEnable() => Display.Changed += Refresh;

    protected override void OnDisable() => Display.Changed -= Refresh;

    private void Select(int year) => Change(() => SelectedYear = Math.Clamp(year, MinYear, maxYear));

    private void Change(Action change)
    {
        change();
        Refresh();
    }

    // Both layouts always show the same, so that the screen can turn at any moment.
    private void Refresh()
    {
        foreach (var view in Views)
        {
            // Portrait needs a width less than the height, so a square screen gets the landscape
            // view.
            view.Owner.Active = (view == PortraitView) == (Display.Width < Display.Height);
            view.AgeSelectionPage.Owner.Active = !isAskingConsent;
            view.AgeSelectionPage.Show(SelectedYear, isSliding);
            view.CookieSettingsPage.Owner.Active = isAskingConsent;
            view.CookieSettingsPage.Show(response);
        }
    }

    // Only calendar years count.
    private void ConfirmAge()
    {
        // Someone born in 2010 is 17 throughout 2027 and so an adult, birthday passed or not; for
        // 2011 the age is 16, a child.
        var age = WallClock.Now.Year - SelectedYear;
        var isChild = age < MinimumAge;
        // Consent given before going back to change the year is dropped when the new year makes
        // the player a child.
        response = response with
        {
            BirthYear = SelectedYear,
            Age = age,
            AgeStatus = isChild ? AgeGateStatus.Child : AgeGateStatus.Adult,
            AcceptedAnonymousAnalytics = response.AcceptedAnonymousAnalytics && !isChild,
        };

        if (isChild)
            Answer();
        else
            Change(() => isAskingConsent = true);
    }

    private void Answer()
    {
        // The callback is taken out and cleared before anyone is told, so it runs at most once per
        // opening, and a window opened again from one of these calls keeps its new callback.
        var (answer, opener) = (response with { ResponseTimestamp = WallClock.Now }, onClose);
        onClose = null;
        MorvexRoot.Instance?.AgeGateService.OnAgeGateClosedEvent(answer);
        Owner.Active = false;
        uiManager?.Close(forceClose: false);
        opener?.Invoke(answer);
    }

    private void OpenPrivacyPolicy()
    {
        // Only hides the window; year, page and answer stay in the fields for Activate to show
        // again.
        Owner.Active = false;
        uiManager?.OpenPrivacyPolicyFromAgeGate();
    }
}
