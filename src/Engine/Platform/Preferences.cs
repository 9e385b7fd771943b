/*
 * Keeps string values in a dictionary that is backed by "preferences.json" in the data folder. The
 * static methods fetch the Store from the current engine host on each call and forward to it. Its
 * constructor reads the file; after that, reads are answered from memory and the file is only
 * written. The dictionary doubles as the lock, for lookups as well as for a change together with
 * its save.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Quarvel.Engine.Platform;

/// <summary>Small values by key that outlive the run. Every change is written at once. Safe on any thread.</summary>
public static class Preferences
{
    private static Store Values => EngineHost.Current.Get<Store>();

    public static bool Has(string key) => Values.Get(key) is not null;

    public static string GetString(string key, string fallback = "") => Values.Get(key) ?? fallback;

    /// <summary>
    /// Numbers are stored as invariant text. A missing key, text such as "1.5" and a number too
    /// large for an int all give the fallback.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(Values.Get(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void Set(string key, string value) => Values.Set(key, value);

    public static void Set(string key, int value) => Values.Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Null stands for "no value" throughout, so Set takes it as a removal.
    /// </summary>
    public static void Remove(string key) => Values.Set(key, null);

    private sealed class Store : EngineSystem
    {
        private readonly string path = Path.Combine(DataFolder.Path, "preferences.json");
        private readonly Dictionary<string, string> values = [];

        public Store()
        {
            try
            {
                if (File.Exists(path))
                    JsonConvert.PopulateObject(File.ReadAllText(path), values);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                // Populating fills the dictionary in place, so a file that breaks off midway may
                // already have left entries in it.
                values.Clear();
                Log.Warning($"The stored preferences cannot be read, and start afresh; the damaged file is kept as {KeepDamaged()}.", e);
            }
        }

        // The next save would overwrite it, and whoever mends it by hand needs what it held.
        private string KeepDamaged()
        {
            // Gives "preferences.damaged.json" beside the original; a later damaged file replaces
            // an earlier copy.
            var kept = Path.ChangeExtension(path, ".damaged.json");
            try
            {
                File.Copy(path, kept, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The damaged preferences could not be copied aside.", e);
            }

            return kept;
        }

        public string? Get(string key)
        {
            lock (values)
                return values.GetValueOrDefault(key);
        }

        public void Set(string key, string? value)
        {
            lock (values)
            {
                // A missing key reads as null, so removing an absent key, like setting an equal
                // value, skips the disk write.
                if (values.GetValueOrDefault(key) == value)
                    return;

                if (value is null)
                    values.Remove(key);
                else
                    values[key] = value;
                // Still under the lock, so the dictionary can't change while it is serialized, and
                // saves reach the disk in the order of their changes.
                Save();
            }
        }

        private void Save()
        {
            try
            {
                SafeFile.WriteText(path, JsonConvert.SerializeObject(values, Formatting.Indented), ownerOnly: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The change stays in memory, and a later save that succeeds includes it, as each
                // writes the whole dictionary.
                Log.Warning("The preferences could not be saved.", e);
            }
        }
    }
}
