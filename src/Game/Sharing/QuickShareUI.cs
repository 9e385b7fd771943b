using Quarvel.UI;

namespace Quarvel.Sharing;

/// <summary>
/// A small panel that offers to share at once: its message, the player's picture and a quick-share button. It shares
/// nothing itself; whoever places it listens to the press and does the sharing.
/// </summary>
internal sealed class QuickShareUI : UIComponent
{
    /// <summary>Its words come from the layout; the panel never changes them.</summary>
    public TextUIComponent? MessageText { get; init; }

    public TextButtonUIComponent? ProfileButton { get; init; }

    public ButtonUIComponent? QuickShareButton { get; init; }

    /// <summary>The press of the quick-share button lasts until every listener's task has ended.</summary>
    public event Func<Task>? OnQuickSharePressedEvent;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        QuickShareButton?.AssignOnUpEvent(OnQuickSharePressedAsync);
        return true;
    }

    /// <summary>Shows the provider's picture on the profile button, when it has one.</summary>
    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUITextureDataProvider && ProfileButton is { } profile)
            await profile.SetupUIAsync(dataProvider);
        return true;
    }

    public Task OnQuickSharePressedAsync() => OnQuickSharePressedEvent is { } listeners
        ? Task.WhenAll(listeners.GetInvocationList().Cast<Func<Task>>().Select(listener => listener()))
        : Task.CompletedTask;
}
