using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core.Torqo;

/// <summary>Stores a player's code projects on the sharing service, lists them, shares them with friends and fetches them.</summary>
public interface ITorqoService
{
    Task<ProjectsListModel?> GetMyProjectList();
    Task<ProjectsListModel?> GetProjectsSharedWithMe();
    Task<ProjectModel?> UploadFolderAsQPAKFile(string folderPath, string category, string buildName, string ID, string projectName);
    Task<ProjectModel?> UploadProject(string archivePath, string category, string buildName, string ID, string projectName);
    Task<ProjectModel?> UpdateProjectWithFolder(string folderPath, string category, string buildName, string projectCodeId, bool updateOriginalFileName, string projectName);
    Task<ProjectModel?> UpdateProject(string archivePath, string category, string buildName, string projectCodeId, bool updateOriginalFileName, string projectName);
    Task<List<ProjectModel>> BatchUpload(IReadOnlyList<ProjectUploadInfo> projectList);
    Task<List<string>> BatchDownload(IReadOnlyList<string> projectIds, string savePath);
    Task<bool> DeleteProject(string projectID);
    Task<string> DownloadProject(string projectCodeID, string archiveSavePath);
    Task<bool> UpdatePermissions(string projectCodeID, string[]? friendsToAdd, string[]? friendsToRemove);
    Task<FriendShareListModel?> GetSharedWith(string projectCodeID, string numberOfFriends, string nextPage);
}

/// <summary>
/// The client of the project-sharing service. A request that fails gives its operation's neutral result; only an archive
/// too large to send is refused outright. Only a project's JSON files, and its folders, are sent.
/// </summary>
internal sealed class TorqoService(INetworkManager network, ConfigurationManager configuration) : ITorqoService
{
    public const int MAX_ARCCHIVE_SIZE = 1048576;
    private const int BatchSize = 10;

    /// <summary>The service's root, a build setting.</summary>
    public static Uri Root { get; set; } = new(ServiceRouting.BaseAddress, "torqo");

    private IHTTPService Http => network.HTTPService;

    private string Experience => configuration.ApplicationConfiguration.Experience.ToLowerInvariant();

    private static string Base => Root.AbsoluteUri.TrimEnd('/') + "/api/v1/code/";

    public Task<ProjectsListModel?> GetMyProjectList() => ListAsync("list");

    public Task<ProjectsListModel?> GetProjectsSharedWithMe() => ListAsync("shared-with-me");

    public Task<ProjectModel?> UploadProject(string archivePath, string category, string buildName, string ID, string projectName) =>
        SendProjectAsync(archivePath, body =>
        {
            body["originalFileName"] = Path.GetFileName(archivePath);
            body["file"] = null;
            body["projectName"] = projectName;
            body["buildName"] = buildName;
            body["category"] = category;
            body["appGeneratedId"] = ID;
        });

    public Task<ProjectModel?> UpdateProject(
        string archivePath, string category, string buildName, string projectCodeId, bool updateOriginalFileName, string projectName) =>
        SendProjectAsync(archivePath, body =>
        {
            if (updateOriginalFileName)
                body["originalFileName"] = Path.GetFileName(archivePath);
            body["file"] = null;
            body["projectName"] = projectName;
            body["projectCodeId"] = projectCodeId;
            body["buildName"] = buildName;
            body["category"] = category;
        });

    public Task<ProjectModel?> UploadFolderAsQPAKFile(string folderPath, string category, string buildName, string ID, string projectName) =>
        WithArchiveAsync(folderPath, "Upload folder as QPAK file exception : ", archive => UploadProject(archive, category, buildName, ID, projectName));

    public Task<ProjectModel?> UpdateProjectWithFolder(
        string folderPath, string category, string buildName, string projectCodeId, bool updateOriginalFileName, string projectName) =>
        WithArchiveAsync(folderPath, "Update with folder exception : ",
            archive => UpdateProject(archive, category, buildName, projectCodeId, updateOriginalFileName, projectName));

    public async Task<List<ProjectModel>> BatchUpload(IReadOnlyList<ProjectUploadInfo> projectList) =>
        await InBatchesAsync(projectList, SaveBatch);

    public async Task<List<string>> BatchDownload(IReadOnlyList<string> projectIds, string savePath) =>
        await InBatchesAsync(projectIds, batch => DownloadBatch(batch, savePath));

    public async Task<bool> DeleteProject(string projectID)
    {
        try
        {
            await Http.Delete(Address(Escape(projectID)), Query(), Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount);
            return true;
        }
        catch (CoreNetworkException e)
        {
            Log.Warning($"A project could not be deleted: {e.Message}");
            return false;
        }
    }

    public async Task<string> DownloadProject(string projectCodeID, string archiveSavePath)
    {
        try
        {
            var response = await Http.Get(Address(Escape(projectCodeID) + "/download"), Query(), Headers(), authenticate: true,
                level: AuthorizationLevel.PlayAccount, cache: true);
            var download = JObject.Parse(response.Text)["data"] ?? throw new InvalidDataException("The answer holds no project.");
            return Save(download, archiveSavePath);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A project could not be downloaded: {e.Message}");
            return "";
        }
    }

    public async Task<bool> UpdatePermissions(string projectCodeID, string[]? friendsToAdd, string[]? friendsToRemove)
    {
        var body = new JObject { ["experience"] = Experience };
        if (friendsToAdd is { Length: > 0 })
            body["addFriends"] = new JArray(friendsToAdd);
        if (friendsToRemove is { Length: > 0 })
            body["removeFriends"] = new JArray(friendsToRemove);
        try
        {
            await Http.Post(Address(Escape(projectCodeID) + "/permissions"), Json(body), headers: Headers(), authenticate: true,
                level: AuthorizationLevel.PlayAccount);
            return true;
        }
        catch (CoreNetworkException e)
        {
            Log.Warning($"A project's sharing could not be changed: {e.Message}");
            return false;
        }
    }

    public async Task<FriendShareListModel?> GetSharedWith(string projectCodeID, string numberOfFriends, string nextPage)
    {
        var query = new Dictionary<string, string>();
        if (!string.IsNullOrEmpty(nextPage))
            query["lastKey"] = nextPage;
        query["size"] = numberOfFriends;
        try
        {
            var response = await Http.Get(Address(Escape(projectCodeID) + "/shared-with"), query, Headers(), authenticate: true,
                level: AuthorizationLevel.PlayAccount, cache: true);
            return WebJson.Read<FriendShareListModel>(response.Text);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            Log.Warning($"Who a project is shared with could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Zips the folder beside itself as NAME.qpak, in place of any archive of that name.</summary>
    public static string CreateQPAKFile(string folderPath)
    {
        var folder = new DirectoryInfo(folderPath);
        var archive = Path.Join(folder.Parent?.FullName ?? ".", folder.Name + ".qpak");
        File.Delete(archive);

        // Every folder gets its own entry, so that the folders stay when their other files are left out of a sending.
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var entry in folder.EnumerateFileSystemInfos("*", SearchOption.AllDirectories).OrderBy(entry => entry.FullName, StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(folder.FullName, entry.FullName).Replace(Path.DirectorySeparatorChar, '/');
            if (entry is DirectoryInfo)
                zip.CreateEntry(name + "/");
            else
                zip.CreateEntryFromFile(entry.FullName, name, CompressionLevel.Optimal);
        }

        return archive;
    }

    /// <summary>The archive with only its folders and JSON files, in Base64; the empty text when it cannot be read.</summary>
    public static string PrepareProjectForSending(string path)
    {
        try
        {
            using var output = new MemoryStream();
            using (var source = ZipFile.OpenRead(path))
            using (var sent = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
            {
                foreach (var entry in source.Entries)
                {
                    var isFolder = entry.FullName.EndsWith('/');
                    if (!isFolder && !IsJsonFile(entry.Name))
                        continue;

                    var copy = sent.CreateEntry(entry.FullName);
                    if (isFolder)
                        continue;
                    using var reader = new StreamReader(entry.Open(), Encoding.UTF8);
                    using var writer = new StreamWriter(copy.Open(), new UTF8Encoding(false));
                    writer.Write(reader.ReadToEnd());
                }
            }

            return Convert.ToBase64String(output.ToArray());
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning("Exception : " + e.Message);
            return "";
        }
    }

    public static ProjectUploadInfo GetProjectInfo(string appGeneratedId, string buildName, string filePath, string projectId) =>
        new(filePath, appGeneratedId, buildName, Path.GetFileName(filePath), projectId);

    public static bool IsJsonFile(string name) => Path.GetExtension(name) == ".json";

    public static void SaveProject(byte[] data, string path) => SafeFile.WriteBytes(path, data);

    public async Task<List<ProjectModel>?> SaveBatch(IReadOnlyList<ProjectUploadInfo> requestsParams)
    {
        var projects = new JArray();
        foreach (var info in requestsParams)
        {
            var file = Prepared(info.filePath);
            var project = new JObject
            {
                ["originalFileName"] = Path.GetFileName(info.filePath),
                ["file"] = file,
                ["projectName"] = info.projectName,
                ["appGeneratedId"] = info.appGeneratedId,
                ["buildName"] = info.buildName,
            };
            if (!string.IsNullOrEmpty(info.projectId))
                project["projectCodeId"] = info.projectId;
            projects.Add(project);
        }

        var body = new JObject { ["projects"] = projects, ["experience"] = Experience };
        try
        {
            var response = await Http.Post(Address("batch-upload"), Json(body), headers: Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount);
            return [.. WebJson.Read<ProjectsListModel>(response.Text).data.Select(project => project.Dated())];
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            Log.Warning($"A batch of projects could not be uploaded: {e.Message}");
            return null;
        }
    }

    public async Task<List<string>?> DownloadBatch(IReadOnlyList<string> projectIds, string savePath)
    {
        var query = Query();
        query["projects"] = string.Join(",", projectIds);
        try
        {
            var response = await Http.Get(Address("batch-download"), query, Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);
            var downloads = JObject.Parse(response.Text)["data"] as JArray ?? throw new InvalidDataException("The answer holds no projects.");
            List<string> saved = [];
            foreach (var download in downloads)
            {
                var path = Save(download, savePath);
                Log.Info("project : " + path);
                saved.Add(path);
            }

            return saved;
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A batch of projects could not be downloaded: {e.Message}");
            return null;
        }
    }

    // The name comes from the service: anything but a plain file name could write outside the folder.
    private static string Save(JToken download, string folder)
    {
        var name = (string?)download["originalFileName"] ?? throw new InvalidDataException("A project came without its name.");
        if (name is "" or "." or ".." || Path.GetFileName(name) != name || name.Contains('\\') || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new InvalidDataException($"A project came with the name \"{name}\", which is no plain file name.");

        var file = download["file"]?["data"] ?? throw new InvalidDataException("A project came without its file.");
        byte[] bytes = file.Type == JTokenType.String ? Convert.FromBase64String((string)file!) : file.ToObject<byte[]>() ?? [];
        var path = SafePath.Join(folder, name);
        SaveProject(bytes, path);
        return path;
    }

    private async Task<ProjectModel?> SendProjectAsync(string archivePath, Action<JObject> fill)
    {
        // A project that cannot be prepared is not sent at all: an empty file would replace the player's work.
        var file = Prepared(archivePath);
        if (file is null)
            return null;

        var body = new JObject();
        fill(body);
        body["file"] = file;
        body["experience"] = Experience;
        try
        {
            var response = await Http.Post(Address("upload"), Json(body), headers: Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount);
            return (JObject.Parse(response.Text)["data"]?.ToObject<ProjectModel>())?.Dated();
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            Log.Warning($"A project could not be uploaded: {e.Message}");
            return null;
        }
    }

    /// <exception cref="InvalidOperationException">The archive is too large to send.</exception>
    private static string? Prepared(string path)
    {
        var file = PrepareProjectForSending(path);
        if (file.Length == 0)
            return null;
        return file.Length > MAX_ARCCHIVE_SIZE ? throw new InvalidOperationException("File is too large.") : file;
    }

    private static async Task<ProjectModel?> WithArchiveAsync(string folderPath, string failure, Func<string, Task<ProjectModel?>> send)
    {
        var archive = CreateQPAKFile(folderPath);
        try
        {
            return await send(archive);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning(failure + e.Message);
            return null;
        }
        finally
        {
            File.Delete(archive);
        }
    }

    private static async Task<List<T>> InBatchesAsync<TIn, T>(IReadOnlyList<TIn> input, Func<IReadOnlyList<TIn>, Task<List<T>?>> run)
    {
        var batches = input.Chunk(BatchSize).Select(batch => run(batch)).ToList();
        var results = await Task.WhenAll(batches);
        return results.Any(result => result is null)
            ? throw new InvalidOperationException("A batch of projects failed.")
            : [.. results.SelectMany(result => result!)];
    }

    private Task<ProjectsListModel?> ListAsync(string path) => ListOrNullAsync(Address(path));

    private async Task<ProjectsListModel?> ListOrNullAsync(Uri address)
    {
        try
        {
            var response = await Http.Get(address, Query(), Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);
            var list = WebJson.Read<ProjectsListModel>(response.Text);
            list.data.ForEach(project => project.Dated());
            return list;
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            Log.Warning($"The projects could not be listed: {e.Message}");
            return null;
        }
    }

    private static Uri Address(string path) => new(Base + path);

    private static string Escape(string value) => Uri.EscapeDataString(value);

    private Dictionary<string, string> Query() => new() { ["experience"] = Experience };

    private static Dictionary<string, string> Headers() => new() { ["accept"] = HTTPHeaders.Json };

    private static string Json(JObject body) => body.ToString(Formatting.None);
}
