using Microsoft.Data.Sqlite;

namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// The writer's statements, kept compiled from one use to the next. Every write waits for the one writer, and compiling a
/// statement afresh took it about as long as running it.
/// </summary>
/// <remarks>Used by one writer at a time, as the database lets only one in.</remarks>
internal sealed class CompiledStatements : IDisposable
{
    // The services' statements come from a few hundred places in their code; past this many the rest are compiled each time.
    private const int MostKept = 512;

    private readonly Dictionary<string, SqliteCommand> kept = new(StringComparer.Ordinal);

    /// <summary>A statement compiled before from the same text, now the caller's until it gives it back; null when none is.</summary>
    /// <remarks>One in use is not lent twice: a statement run while the same one reads gets one of its own.</remarks>
    public SqliteCommand? Lend(string text) => kept.Remove(text, out var command) ? command : null;

    /// <summary>Keeps a statement for the next use of its text.</summary>
    public void GiveBack(string text, SqliteCommand command)
    {
        if (kept.Count >= MostKept || !kept.TryAdd(text, command))
            command.Dispose();
    }

    public void Dispose()
    {
        foreach (var command in kept.Values)
            command.Dispose();
        kept.Clear();
    }
}
