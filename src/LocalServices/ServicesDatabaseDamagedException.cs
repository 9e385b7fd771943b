namespace Quarvel.LocalServices;

/// <summary>Refuses a start of the services on a database file that does not read whole; the file is left as it is.</summary>
/// <remarks>
/// The message is one sentence on one line. What SQLite found goes in <see cref="Details"/>, to be shown after it: its
/// check can run to several lines of its own.
/// </remarks>
public sealed class ServicesDatabaseDamagedException(string file, IReadOnlyList<string> details, Exception? cause = null)
    : Exception(AtStart(file), cause)
{
    public string File { get; } = file;

    /// <summary>What was found wrong with the file, one line each.</summary>
    public IReadOnlyList<string> Details { get; } = details;

    /// <summary>The sentence, then the details, each on a line of its own.</summary>
    public string Report => string.Join(Environment.NewLine, [Message, .. Details.Select(line => "  " + line)]);

    internal static string AtStart(string file) =>
        $"The services' database {file} is damaged, and was left as it is. Put back a copy of it, or move it out of the folder "
        + "to start the services afresh without what it held, and start them again.";

    internal static string WhileRunning(string file) =>
        $"The services' database {file} is damaged, and the requests that read it fail; it was left as it is. Stop the "
        + "services, put back a copy of it or move it out of the folder to start them afresh without what it held, and start them again.";
}
