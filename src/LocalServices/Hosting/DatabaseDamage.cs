using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// Says once in the services' log that a database file was found damaged under the running services, in the sentence that
/// a start on it gives. Every request that reads the file fails from then on, and each only says that it failed.
/// </summary>
internal sealed class DatabaseDamage(ILogger log)
{
    private readonly ConcurrentDictionary<string, bool> told = new(StringComparer.Ordinal);

    /// <summary>Tells of the file if the failure, or one that caused it, is SQLite finding it damaged or no database.</summary>
    public void Saw(string file, Exception failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            if (e is SqliteException sqlite && ServiceDatabase.IsDamage(sqlite))
            {
                var full = Path.GetFullPath(file);
                if (told.TryAdd(full, true))
                    log.LogError("{Damage} {Reason}", ServicesDatabaseDamagedException.WhileRunning(full), sqlite.Message);
                return;
            }
        }
    }
}
