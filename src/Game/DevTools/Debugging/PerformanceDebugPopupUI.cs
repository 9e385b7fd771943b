using Quarvel.Options;
using Quarvel.UI;

namespace Quarvel.DevTools.Debugging;

/// <summary>The performance's developer settings in a popup, laid out by the settings list; closing it saves them.</summary>
internal sealed class PerformanceDebugPopupUI : PopupUIComponent
{
    public required OptionsSettingsUI CachedOptionsSettingsUI { get; init; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        CachedOptionsSettingsUI.AddSectionPerformanceSettings(CachedOptionsSettingsUI.RectTransform, () => ResetAsync().Forget());
        return true;
    }

    public void SetupUI(bool includeCancel) { }

    public override async Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        if (!await base.CloseAsync(returnValue, instantly))
            return false;

        await SaveDebugSettingsAsync();
        return true;
    }

    /// <summary>The developer switches live as long as the game, in the editor link's keeping; there is no file to write.</summary>
    public Task SaveDebugSettingsAsync() => Task.CompletedTask;

    private Task ResetAsync()
    {
        CachedOptionsSettingsUI.ResetUI();
        return Task.CompletedTask;
    }
}
