namespace Quarvel.LocalServices;

/// <summary>Refuses a start of the services on a data folder that they cannot write in, such as one on a read-only disk.</summary>
public sealed class ServicesFolderNotWritableException(string folder, Exception cause)
    : Exception($"The services cannot write in their data folder {folder} ({cause.Message.TrimEnd('.')}). Give them a folder "
        + "that they may write in, or make this one writable, and start them again.", cause)
{
    public string Folder { get; } = folder;
}
