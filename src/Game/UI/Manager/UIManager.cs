namespace Quarvel.UI;

/// <summary>The one service through which features show screens, popups and loading screens.</summary>
// TODO: Nothing is shown yet: there are no loading screens, message boxes or checks of free space.
internal sealed partial class UIManager : Component
{
    public int ExtrudeSortDepth { get; init; } = 100;
    public int PopupExtrudeSortDepth { get; init; } = 7100;
    public UIComponent? ButtonHighlightPrefab { get; init; }
    public Engine.Rendering.Texture? LoadingPlaceholderImage { get; init; }

    public T? GetImage<T>(string? imageKey) where T : class => null;

    public Task OpenActivityPopupAsync(string activityPopupName, string text) => Task.CompletedTask;

    public Task CloseActivityPopupAsync(string activityPopupName) => Task.CompletedTask;

    public Task<bool> DeviceSpaceCheckPopupAsync(int minMegabytesRequired) => Task.FromResult(true);

    public Task<bool> OpenMessageBoxAsync(MessageBoxButtons buttons, string title, string message) => Task.FromResult(true);

    public Task RequireInternetConnectionPopupAsync() => Wait.Until(() => QuarvelGlobals.MorvexServices.IsConnected);

    public Task InitialiseLoadingScreensAsync() => Task.CompletedTask;

    public void CleanupLoadingScreenMediaArchives() { }

    public Task DisplayDownloadingScreenAsync(string loadingScreenDesc) => Task.CompletedTask;

    public Task HideLoadingScreenAsync(string loadingScreenDesc, bool forceCloseAll = false) => Task.CompletedTask;

    public bool TrySetLoadingScreenTitle(string text) => false;

    public void TrySetLoadingScreenProgress(float progress, bool force) { }

    public void TrySetLoadingScreenProgressFillSpeed(float fillSpeed) { }

    public void TryDisplayLoadingScreenProgress(bool display) { }

    public void TryCacheLoadingScreenProgress() { }

    public void TryRestoreLoadingScreenProgress() { }

    public Task TryAwaitLoadingScreenProgressFinishedAsync() => Task.CompletedTask;
}
