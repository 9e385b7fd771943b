using System.Globalization;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>One named document of a user, as the app-state service keeps it.</summary>
public sealed class AppStateModel
{
    [JsonProperty("experience")] public string? Experience { get; private set; }
    [JsonProperty("content")] private string? _content { get; set; }
    [JsonProperty("userId")] public string? UserId { get; private set; }
    [JsonProperty("createdAt")] public double CreatedAt { get; private set; }
    [JsonProperty("updatedAt")] public double UpdatedAt { get; private set; }
    [JsonProperty("id")] public string? ID { get; private set; }
    [JsonProperty("stateType")] public string? StateType { get; private set; }

    [JsonIgnore] public string CreationDate { get; private set; } = "";
    [JsonIgnore] public string ModificationDate { get; private set; } = "";

    /// <summary>The stored document's text, under "content"; the caller parses it.</summary>
    [JsonIgnore] public JObject Content { get; private set; } = [];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        CreationDate = Date(CreatedAt);
        ModificationDate = Date(UpdatedAt);
        Content = new JObject { ["content"] = _content };
    }

    private static string Date(double seconds) =>
        DateTime.UnixEpoch.AddSeconds(seconds).ToString(CultureInfo.CurrentCulture);
}
