using Newtonsoft.Json;

namespace Morvex.Core.GameEvents;

/// <summary>One thing that happened in a game, for the game-events service.</summary>
public sealed class GameEventModel(
    DateTime eventDate, string experience, string actionName, string? additionalProp1, string? additionalProp2, string? additionalProp3)
{
    public DateTime EventDate { get; set; } = eventDate;
    public string Experience { get; set; } = experience;
    public string ActionName { get; set; } = actionName;
    public AdditionalPropModel Data { get; set; } = new() { additionalProp1 = additionalProp1, additionalProp2 = additionalProp2, additionalProp3 = additionalProp3 };
}

/// <summary>Up to three texts that go with an event.</summary>
public sealed class AdditionalPropModel
{
    public string? additionalProp1 { get; set; }
    public string? additionalProp2 { get; set; }
    public string? additionalProp3 { get; set; }
}

/// <summary>Uploads single game events.</summary>
public interface IGameEventsService
{
    /// <summary>Completes when the upload has ended, well or not; null when there is no event.</summary>
    Task? UploadGameEvent(GameEventModel? model);
}

/// <summary>The client of the game-events service. An upload that fails is dropped: events are worth no error.</summary>
internal sealed class GameEventsService(INetworkManager network, ConfigurationManager configuration) : IGameEventsService
{
    private const string PostEventEndpoint = "GameEvents";

    public Task? UploadGameEvent(GameEventModel? model)
    {
        if (model is null)
            return null;

        var address = new Uri((configuration.ApplicationConfiguration.Endpoints.GetValueOrDefault("gameeventsservice")?.ToString() ?? "") + PostEventEndpoint);
        var body = JsonConvert.SerializeObject(model, new JsonSerializerSettings { ReferenceLoopHandling = ReferenceLoopHandling.Ignore });
        var headers = new Dictionary<string, string>
        {
            [HTTPHeaders.ContentType] = "application/json-patch+json",
            ["accept"] = HTTPHeaders.Json,
        };
        return SendAsync();

        async Task SendAsync()
        {
            try
            {
                await network.HTTPService.Post(address, body, headers: headers, authenticate: true, level: AuthorizationLevel.PlayAccount);
            }
            catch (CoreNetworkException e)
            {
                // A lost event changes nothing that the player sees, so it only goes to the log.
                if (!CoreNetworkException.ToldByTheOutage(e))
                    Log.Info($"A game event was not uploaded: {e.Message}");
            }
        }
    }
}
