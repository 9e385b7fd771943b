using Newtonsoft.Json;

namespace Quarvel.Assets;

/// <summary>Reads and writes the cache's own bookkeeping files, all of which can be made again when they are damaged.</summary>
internal static class StoredJson
{
    /// <summary>Null when the file is missing or damaged.</summary>
    public static T? TryRead<T>(string path)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(File.ReadAllText(path)) ?? throw new JsonException("The file is empty");
        }
        catch (JsonException error)
        {
            Log.Warning($"{path} is damaged", error);
            return null;
        }
    }

    /// <summary>Stores the value as it is at the call; the previous file stays until the new one is complete.</summary>
    public static Task WriteAsync(string path, object value)
    {
        var text = JsonConvert.SerializeObject(value);
        return Worker.Run(() => SafeFile.WriteText(path, text));
    }
}
