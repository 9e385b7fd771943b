namespace Quarvel.Engine.Platform;

/// <summary>The kinds of machine that the game can run on.</summary>
public enum RuntimePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IOS,
}

/// <summary>What the machine that the game runs on says of itself.</summary>
public static class DeviceInfo
{
    private static readonly Lazy<string> ModelName = new(ReadModel);

    public static RuntimePlatform Platform { get; } =
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IOS
        : OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : RuntimePlatform.Linux;

    /// <summary>The machine's model name as its maker gives it, or "Desktop" where it gives none.</summary>
    public static string Model => ModelName.Value;

    // A desktop names its model in the firmware's table, which Linux shows as a file; a virtual machine may leave it empty.
    private static string ReadModel()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists("/sys/devices/virtual/dmi/id/product_name")
                && File.ReadAllText("/sys/devices/virtual/dmi/id/product_name").Trim() is { Length: > 0 } name)
            {
                return name;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The machine's model name could not be read, so it counts as a desktop.", error);
        }

        return "Desktop";
    }
}
