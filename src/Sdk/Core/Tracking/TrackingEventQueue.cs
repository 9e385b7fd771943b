using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>The events that wait on disk, a file each, until the tracking service has taken them.</summary>
internal sealed class TrackingEventQueue(IHTTPService http)
{
    private const int MaxFilesPerUpload = 52;
    private static readonly TimeSpan MaxAge = TimeSpan.FromHours(6);

    private readonly DirectoryInfo folder = new(Path.Join(DataFolder.Path, "trackingdata"));

    public void Add(TrackingEventData data)
    {
        // Written in mid-play, so without a flush to disk: a torn file costs one event and is thrown away.
        folder.Create();
        var path = Path.Join(folder.FullName, $"{Guid.NewGuid()}.json");
        File.WriteAllText(path, JsonConvert.SerializeObject(data));
        File.SetLastWriteTimeUtc(path, WallClock.UtcNow);
    }

    public void Clear() => Delete(Files());

    /// <summary>Sends the oldest events, and deletes their files once the service has said "ok".</summary>
    public async Task UploadAsync(Uri address, string experience)
    {
        var (events, handled) = TakeOldest();
        if (handled.Count == 0)
            return;

        var sessions = events.GroupBy(data => data.SessionId).Select(session => session.First() with
        {
            Experience = experience,
            Data = [.. session.SelectMany(data => data.Data).OrderBy(entry => entry.Timestamp)],
            SendTimestamp = WallClock.Now,
        });
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        headers[HTTPHeaders.ApiKey] = Settings.Current.BackendApiKey;
        var response = await http.Request(new HTTPRequestConfig(HTTPMethod.POST, address)
        {
            Data = JsonConvert.SerializeObject(sessions),
            Headers = headers,
            ConfinedToHost = true,
        });
        if (response.Text == "ok")
            Delete(handled);
    }

    private static void Delete(IEnumerable<FileInfo> files)
    {
        foreach (var file in files)
            file.Delete();
    }

    private static TrackingEventData? Read(FileInfo file)
    {
        if (!file.Extension.Equals(".json", StringComparison.OrdinalIgnoreCase))
            return null;
        if (WallClock.UtcNow - file.LastWriteTimeUtc > MaxAge)
            return null;

        try
        {
            // Dates are parsed only where the record has one, so that a parameter which looks like a date stays as written.
            var settings = new JsonSerializerSettings { DateParseHandling = DateParseHandling.None };
            return JsonConvert.DeserializeObject<TrackingEventData>(File.ReadAllText(file.FullName), settings);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Dropping the tracking event {file.Name}: {e.Message}");
            return null;
        }
    }

    private FileInfo[] Files() => Directory.Exists(folder.FullName) ? folder.GetFiles() : [];

    private (List<TrackingEventData> Events, List<FileInfo> Handled) TakeOldest()
    {
        List<TrackingEventData> events = [];
        List<FileInfo> handled = [];
        foreach (var file in Files().OrderBy(file => file.LastWriteTimeUtc).TakeWhile(_ => events.Count < MaxFilesPerUpload))
        {
            handled.Add(file);
            if (Read(file) is { } data)
                events.Add(data);
        }

        return (events, handled);
    }
}
