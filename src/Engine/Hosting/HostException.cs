namespace Quarvel.Engine.Hosting;

/// <summary>The machine cannot run the game. The message is one plain sentence for the player.</summary>
public sealed class HostException(string message, Exception? cause = null) : Exception(message, cause)
{
    private const int NoSpaceLeft = 28, DiskFull = unchecked((int)0x80070070);

    /// <summary>
    /// The player must mend something by hand before the game can start, such as the settings that hold the keys, so the
    /// sentence is shown to them and not only written where a terminal would show it.
    /// </summary>
    public bool AsksThePlayer { get; init; }

    /// <summary>The sentence for a file of the data folder that could not be written, which says so when the device is full.</summary>
    public static HostException CannotWrite(string what, Exception cause) =>
        IsDiskFull(cause)
            ? new($"{what} cannot be written, as the device has no space left; free some and start again.", cause)
            : new($"{what} cannot be written to.", cause);

    public static bool IsDiskFull(Exception error) => error is IOException { HResult: NoSpaceLeft or DiskFull };
}
