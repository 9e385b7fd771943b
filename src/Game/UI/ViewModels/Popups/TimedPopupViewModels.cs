/*
 * Carries texts, durations and callbacks for popups that stay a while; nothing here counts the
 * time. The transition and the loading screen both build on the timed popup, the latter with its
 * defaults: no text, no action and zero for both durations.
 */
namespace Quarvel.UI;

/// <summary>A popup that stays for a time.</summary>
internal class QuarvelTimedPopupViewModel(
    string? text = null, float minDisplayDuration = 0, float maxDisplayDuration = 0, Func<Task<bool>>? action = null)
    : QuarvelNameDescTextureViewModel(text, null, null), IUITimedPopupDataProvider
{
    public float MinDisplayDuration { get; set; } = minDisplayDuration;
    public float MaxDisplayDuration { get; set; } = maxDisplayDuration;
    /// <summary>
    /// A transition's constructor does not take an action, so there this stays null until it is
    /// set.
    /// </summary>
    public Func<Task<bool>>? ActionDelegate { get; set; } = action;
    public string? ActionText { get; set; }
}

/// <summary>A transition, which may offer buttons.</summary>
internal sealed class QuarvelTransitionViewModel(
    string? text,
    float minDisplayDuration,
    float maxDisplayDuration,
    bool enableInput = false,
    List<IUITextButtonDataProvider>? actionButtons = null)
    : QuarvelTimedPopupViewModel(text, minDisplayDuration, maxDisplayDuration), IUITransitionDataProvider
{
    public bool EnableInput { get; set; } = enableInput;
    public List<IUITextButtonDataProvider>? ActionButtons { get; set; } = actionButtons;
}

/// <summary>A loading screen.</summary>
internal sealed class QuarvelLoadingScreenViewModel : QuarvelTimedPopupViewModel, IUILoadingScreenDataProvider
{
    public string? ImageFilename01 { get; set; }
    public string? ImageFilename02 { get; set; }
}
