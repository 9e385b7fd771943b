namespace Quarvel.Core;

/// <summary>What is fixed when the game is built.</summary>
internal static class QuarvelBuildSettings
{
    public const string EnvironmentName = "live_v1";
    public const int AssetServiceClientVersion = 58;

    public static Version AppVersion { get; } = new(1, 0, 0);
}
