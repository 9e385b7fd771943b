using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Core;

/// <summary>
/// The controller of a feature that the game does not have yet. It never becomes active, and whoever is sent to it all the
/// same is told so and taken home; each feature that derives from it says in its own place what it still lacks.
/// </summary>
internal abstract class UnbuiltController<TState> : BaseController where TState : struct, Enum
{
    public TState CurrentState => default;

    public override void Initialize(string controllerName) { }

    public override bool IsActive() => false;

    public override int GetCurrentState() => 0;

    public void StopController() => ClearPendingControllerTasks();

    /// <summary>The buttons that lead here are disabled. Whoever arrives all the same is told so, and taken home.</summary>
    protected static async Task TurnAwayAsync()
    {
        await UI.HideLoadingScreenAsync(nameof(TurnAwayAsync), forceCloseAll: true);
        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK, GetLocString("Coming soon"), GetLocString("This part of the festival is still being built."));
        await Game.StartSocialFeedControllerAsync();
    }
}
