using Quarvel.UI;

namespace Quarvel.Startup;

/// <summary>The camera question, in its two views: the first ask, and the one after a refusal.</summary>
internal sealed class FTUEPermissionsUI : UIComponent
{
    public const string ShowPrime = "ShowPrime";
    public const string HidePrime = "HidePrime";
    public const string PrimeToBlocked = "PrimeToBlocked";
    public const string ShowBlocked = "ShowBlocked";
    public const string HideBlocked = "HideBlocked";

    public required UIComponent PrimeView { get; init; }
    public required UIComponent BlockedView { get; init; }
    public required TextButtonUIComponent OKButton { get; init; }
    public required TextButtonUIComponent SettingsButton { get; init; }

    /// <summary>Shows the view that a step of the question leads to.</summary>
    public void Play(string sequence)
    {
        var (prime, blocked) = sequence switch
        {
            ShowPrime => (true, false),
            PrimeToBlocked or ShowBlocked => (false, true),
            _ => (false, false),
        };
        PrimeView.SetInUse(prime, instantly: false);
        BlockedView.SetInUse(blocked, instantly: false);
    }
}
