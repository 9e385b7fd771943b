using System.Net.Http.Json;
using System.Text.Json;

namespace Tovarra.Playthrough;

/// <summary>What players on different computers tell each other, and what the shared services' moderator decides.</summary>
internal static class NeighbourSteps
{
    private static string Meeting => Environment.GetEnvironmentVariable(Neighbours.MeetingVariable)
        ?? throw new InvalidOperationException("This computer has no neighbours.");

    /// <summary>Leaves a note for the other players that something is done, with whatever they need to know of it.</summary>
    public static Task Tell(this Player player, string what, string text = "")
    {
        var path = Path.Combine(Meeting, what);
        File.WriteAllText(path + ".part", text);
        File.Move(path + ".part", path);
        return Task.CompletedTask;
    }

    /// <summary>Waits for another player's note, and gives what it says.</summary>
    public static async Task<string> HearThat(this Player player, string what, double seconds = 180)
    {
        var (path, gaveUp) = (Path.Combine(Meeting, what), Path.Combine(Meeting, Neighbours.GaveUp));
        await player.WaitUntil(() => File.Exists(path) || File.Exists(gaveUp), seconds, $"the note \"{what}\"");
        if (!File.Exists(path))
            throw new InvalidOperationException($"Another player gave up before telling \"{what}\".");
        return await File.ReadAllTextAsync(path);
    }

    /// <summary>The shared services' moderator decides on the one post that waits for them, once it is there.</summary>
    public static async Task Moderate(this Player player, bool approve, string reason = "")
    {
        var folder = Environment.GetEnvironmentVariable(Neighbours.ServicesVariable) ?? throw new InvalidOperationException("No services.");
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = ServiceRouting.Target };
        client.DefaultRequestHeaders.Add("x-api-key", File.ReadAllText(Path.Combine(folder, "moderator.key")).Trim());
        for (var look = 0; look < 120; look++)
        {
            var waiting = JsonDocument.Parse(await client.GetStringAsync("moderation/api/v1/uploads")).RootElement;
            if (waiting.GetArrayLength() > 0)
            {
                var id = Assert.Single(waiting.EnumerateArray()).EnumerateObject()
                    .Single(field => field.Name.Equals("id", StringComparison.OrdinalIgnoreCase)).Value.GetString();
                using var decided = approve
                    ? await client.PostAsync($"moderation/api/v1/uploads/{id}/approve", null)
                    : await client.PostAsJsonAsync($"moderation/api/v1/uploads/{id}/reject", new { Reason = reason });
                decided.EnsureSuccessStatusCode();
                return;
            }

            await Task.Delay(TimeSpan.FromSeconds(0.5));
        }

        throw new TimeoutException("No post came to the moderator in a minute.");
    }
}
