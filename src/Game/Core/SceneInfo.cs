namespace Quarvel.Core;

/// <summary>What the application was started as.</summary>
internal enum AppType
{
    Game = 0,
    Preview = 1,
    AutoTest = 2,
}

/// <summary>A scene of the build, and when it is loaded.</summary>
internal readonly record struct AppSceneData(string Path, bool LoadInEditor, bool LoadOnGameStart);

/// <summary>The scenes that each kind of application starts with.</summary>
internal static class SceneInfo
{
    public const string MainScene = "Scenes/Main";
    public const string AssetPreviewScene = "Scenes/AssetPreview";

    public static IEnumerable<AppSceneData> GetAppScenes(AppType appType)
    {
        var path = appType switch
        {
            AppType.Game => MainScene,
            AppType.Preview or AppType.AutoTest => AssetPreviewScene,
            _ => throw new InvalidOperationException($"Unknown Application Type: {appType}"),
        };
        yield return new AppSceneData(path, LoadInEditor: true, LoadOnGameStart: true);
    }
}
