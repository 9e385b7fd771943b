namespace Quarvel.LocalServices;

/// <summary>Refuses a start of the services on a database file that does not read whole; the file is left as it is.</summary>
public sealed class ServicesDatabaseDamagedException(string file, string problem, Exception? cause = null)
    : Exception($"The services' database {file} is damaged ({problem}), and was left as it is. Put back a copy of it, or move it "
        + "out of the folder to start the services afresh without what it held, and start them again.", cause)
{
    public string File { get; } = file;
}
