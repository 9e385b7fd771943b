using Newtonsoft.Json;
using Quarvel.Engine.Rendering;

namespace Quarvel.Tests.Feed;

/// <summary>A feed service that answers with the posts a test gives it, and with a picture for every image address.</summary>
internal static class FeedServer
{
    public const string Picture = "https://services.tovarra.invalid/img/stage_1920x1080.png";

    private static readonly byte[] Png = Texture.Paint(64, 36, point => new Color(0.8f, 0.3f + point.X * 0.4f, 0.5f)).EncodePng();

    public static ScriptedWebServer Start(params object[] posts)
    {
        var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
            .On("/img/", _ => new WebReply(200) { Bytes = Png })
            .Serve(posts);
        return server;
    }

    /// <summary>
    /// The main feed, as a player who is logged out and one who is logged in ask for it; the lists by tag, which Discover
    /// asks for, hold nothing.
    /// </summary>
    public static ScriptedWebServer Serve(this ScriptedWebServer server, params object[] posts)
    {
        var page = WebReply.Ok(JsonConvert.SerializeObject(new { Result = posts, NextPage = (string?)null }));
        var none = WebReply.Ok(JsonConvert.SerializeObject(new { Result = Array.Empty<object>(), NextPage = (string?)null }));
        return server.On("/api/v1/List?", none).On("/Feed?", page).On("/Feed/Personalized?", page);
    }

    /// <summary>A post as the feed service sends it.</summary>
    /// <remarks>A player's post was shared when it was made, and last changed when the moderators approved it.</remarks>
    public static object Post(
        string type, string title, string description = "", string? userId = "ada", string author = "Ada", object? content = null,
        DateTime? created = null) => new
        {
            Id = $"{type}-{title}",
            Type = type,
            Title = title,
            Description = description,
            Created = created,
            Updated = new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc),
            Author = new { UserId = userId, DisplayName = author },
            Media = new[] { new { Type = "CoverImage", Url = Picture } },
            Content = content,
        };
}
