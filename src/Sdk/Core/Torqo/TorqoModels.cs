using Newtonsoft.Json;

namespace Morvex.Core.Torqo;

/// <summary>A code project as the sharing service keeps it.</summary>
public sealed class ProjectModel
{
    [JsonProperty("name")] public string? DisplayName { get; set; }

    /// <summary>The id that the app gave the project.</summary>
    [JsonProperty("appGeneratedId")] public string? ID { get; set; }

    /// <summary>The service's id of the project.</summary>
    [JsonProperty("ID")] public string? ServerID { get; set; }

    public string? UserID { get; set; }
    public string? Category { get; set; }
    public string? BuildName { get; set; }
    public string? OriginalFileName { get; set; }
    public double CreatedAt { get; set; }
    public double UpdatedAt { get; set; }
    public string? FileExtension { get; set; }
    [JsonIgnore] public string? CreationDate { get; set; }
    [JsonIgnore] public string? ModificationDate { get; set; }

    internal ProjectModel Dated()
    {
        CreationDate = DateTime.UnixEpoch.AddSeconds(CreatedAt).ToString(System.Globalization.CultureInfo.CurrentCulture);
        ModificationDate = DateTime.UnixEpoch.AddSeconds(UpdatedAt).ToString(System.Globalization.CultureInfo.CurrentCulture);
        return this;
    }
}

public sealed class ProjectsListModel
{
    public List<ProjectModel> data { get; set; } = [];
}

/// <summary>Someone a project is shared with.</summary>
public sealed class FriendShareModel
{
    public string? Status { get; set; }
    public string? DisplayName { get; set; }
    public string? UserId { get; set; }
}

public sealed class FriendShareListModel
{
    public List<FriendShareModel> data { get; set; } = [];
    public string? nextKey { get; set; }
}

/// <summary>One project of a batch upload: its archive on disk, and the names that go with it.</summary>
public readonly record struct ProjectUploadInfo(string filePath, string appGeneratedId, string buildName, string projectName, string projectId);
