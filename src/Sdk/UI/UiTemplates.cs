namespace Morvex.UI;

/// <summary>How the SDK's windows look, which is the app's business. Each function builds a new tree that is in no scene.</summary>
public sealed record UiTemplates
{
    public Func<AgeGate>? AgeGateWindow { get; init; }
    public Func<LoginWindow>? LoginWindow { get; init; }
    public Func<PolicyPanel>? PolicyPanel { get; init; }
    public Func<SettingsPanel>? SettingsPanel { get; init; }
    public Func<ParentalGateWindow>? ParentalGateWindow { get; init; }
    public Func<DialogPanel>? DialogPanel { get; init; }
    public Func<AlertPopup>? AlertPopup { get; init; }
    public Func<StartButton>? StartButton { get; init; }
    public Func<Brickloader>? BrickLoader { get; init; }

    internal static T Build<T>(Func<T>? template) where T : Component =>
        template?.Invoke() ?? throw new InvalidOperationException($"The app has given no template for a {typeof(T).Name}.");
}
