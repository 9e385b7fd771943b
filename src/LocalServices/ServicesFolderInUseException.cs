namespace Quarvel.LocalServices;

/// <summary>Refuses a start of the services on a data folder that other services, still running, hold.</summary>
public sealed class ServicesFolderInUseException(string folder, Exception cause)
    : Exception($"Other services are already running with the data folder {folder}. Stop them first, or give these a folder of their own.", cause)
{
    public string Folder { get; } = folder;
}
