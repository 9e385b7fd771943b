using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Quarvel.Engine.Platform;

/// <summary>Reads the <see cref="Settings"/>, and writes back whatever it had to make up.</summary>
internal sealed class SettingsFile : EngineSystem
{
    private static readonly JsonSerializerSettings Format = new()
    {
        Formatting = Formatting.Indented,
        Converters = { new StringEnumConverter() },
    };

    public Settings Values { get; } = new();

    public void Load()
    {
        var path = Path.Combine(DataFolder.Path, "settings.json");
        try
        {
            var stored = File.Exists(path) ? File.ReadAllText(path) : "{}";
            JsonConvert.PopulateObject(stored, Values, Format);
            if (Values is not { EncryptKey.Length: 32, EncryptIV.Length: 16 })
                throw new JsonException("The cipher key must have 32 bytes and its IV 16.");

            var complete = JsonConvert.SerializeObject(Values, Format);
            if (complete != stored)
                SafeFile.WriteText(path, complete, ownerOnly: true);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            // New secrets would make every save and video unreadable, so the player gets the chance to repair the file.
            throw new HostException($"The settings file {path} is damaged and must be repaired or removed.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"The settings file {path} cannot be read or written.", e);
        }
    }
}
