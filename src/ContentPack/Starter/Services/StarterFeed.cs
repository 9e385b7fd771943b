using System.Text.Json;
using Quarvel.Characters;
using SkiaSharp;
using static Quarvel.ContentPack.Starter.Carpentry;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The posts that greet a new player on the home feed, one of every kind the feed draws: the festival's film, a photo of
/// the band, an article, a poll, a song and one of the community's activities. The services serve them beside the players' own posts; texts
/// that begin with "media/" name the files published here.
/// </summary>
internal sealed class StarterFeed : IContentModule
{
    private const string Folder = "feed";
    private const int PictureWidth = 720;

    /// <summary>The festival's film, the English one in the feed's folder and each other language's in a folder of its name.</summary>
    public const string FilmName = "festival.mp4";

    private static readonly DateTime Posted = new(2026, 12, 1, 18, 0, 0, DateTimeKind.Utc);

    private static readonly string[] CastCache = [.. CastSources.Paths, "src/ContentPack/Starter/Services/StarterFeed.cs"];

    public void Declare(ContentSet content) => content.Later(() =>
    {
        string[] filmSources = [.. IntroFilm.Sources, "src/ContentPack/Films", "src/ContentPack/Starter/Videos", "content/localisation"];
        var film = Publish(content, FilmName, () => IntroFilm.Make().ToMp4(), filmSources);

        // The film's captions are drawn into its pictures, so each language has a film of its own, in a folder of that
        // language's name beside the English one; the game plays the one of the player's language where the post lists it.
        var films = Tutorials.PictureLanguages.OrderBy(language => language.Key, StringComparer.Ordinal)
            .Select(language => Publish(content, $"{language.Key}/{FilmName}", () => IntroFilm.Make(words => language.Value[words]).ToMp4(), filmSources))
            .Prepend(film)
            .ToArray();
        var filmCover = Publish(content, "festival-cover.png", Painting("street"));
        var band = Publish(content, "band-photo.png", () => Photo(Painting("garden"), Bandmates.Moss, Poses.TaDa, FaceExpression.Happy), CastCache);
        var garden = Publish(content, "garden.png", Painting("garden"));
        var moon = Publish(content, "moon.png", Painting("moon"));
        var song = content.All<Song>().First(asset => asset.Id == Songs.Rocket.Id);
        var songCover = Publish(content, "cardboard-rocket.png", Art.From("music/cardboard-rocket.svg"));
        Creature[] voters = [Bandmates.Pippa, Bandmates.Bolt, Bandmates.Nova];
        var faces = voters.Select(who => Publish(content, $"poll-{who.Name.ToLowerInvariant()}.png",
            () => Photo(Painting("street"), who, Poses.Hooray, FaceExpression.Joy), CastCache)).ToArray();

        content.Publish($"catalogues/{Folder}.json", () => JsonSerializer.SerializeToUtf8Bytes(Posts()),
            [.. filmSources, "src/ContentPack/Starter/Services/StarterFeed.cs", "src/ContentPack/Starter/Audio/Songs/Songs.cs",
                "src/ContentPack/Starter/Activities/CommunityActivities.cs"]);

        object[] Posts()
        {
            var filmLength = (int)Math.Round(IntroFilm.Make().Seconds * 1000);
            return
            [
            Post("starter-festival-film", "Video", "Welcome to the festival!",
                "Build a band, pick a song and fire tiles to the beat. Here is how it goes.",
                [.. films.Select(each => Media("Video", each)), Media("CoverImage", filmCover)],
                summary: new { Duration = filmLength }, details: new { Duration = filmLength }),
            Post("starter-band-photo", "Album", "Moss is ready for the show",
                "Backstage, a minute before the lights go up.",
                [Media("Image", band), Media("CoverImage", band)],
                summary: new { Tags = Tags("Party", "BandPractice") }, details: new { Tags = Tags("Party", "BandPractice") }),
            Post("starter-stage-guide", "Article", "Three stages to play on",
                "The street, the garden and the moon: where will your band play first?",
                [Media("CoverImage", garden)],
                summary: null,
                details: new
                {
                    Synopsis = "Every stage has its own lights, its own crowd and its own spots for your band.",
                    Sections = new object[]
                    {
                        new { Text = "The street is where the festival began: lanterns overhead and a crowd that sings along.", Images = new[] { filmCover } },
                        new { Text = "In the garden the band plays between the flower beds, as the evening turns blue.", Images = new[] { garden } },
                        new { Text = "And for the boldest bands, there is a stage on the moon.", Images = new[] { moon } },
                    },
                }),
            Post("starter-favourite-poll", "Poll", "Who dances best?", "Pick your favourite dancer of the band.",
                [Media("CoverImage", faces[0])],
                summary: null,
                details: new
                {
                    VoteCountMessage = "{0} votes",
                    RetiredMessage = "This poll has closed.",
                    RetireDate = (DateTime?)null,
                    Question = "Who dances best?",
                    AnsweredQuestion = "Thanks for voting!",
                    AnswerButtonText = "Vote",
                    Answers = voters.Zip(faces, (who, face) => new { Text = who.Name, Id = AnswerId(who.Name), ImageUrl = face }).ToArray(),
                }),
            Post("starter-song-rocket", "SongPromotion", song.Model.DisplayName ?? "", $"A new song by {song.Model.ArtistName}. Play it with your band!",
                [Media("CoverImage", songCover)],
                summary: new { song.Model.ArtistName },
                details: new
                {
                    Id = "starter-song-rocket",
                    song.Model.ArtistName,
                    Culture = "en-GB",
                    Description = $"A new song by {song.Model.ArtistName}. Play it with your band!",
                    Title = song.Model.DisplayName,
                    Media = new[] { Media("CoverImage", songCover) },
                    SongAsset = new { AssetId = song.Id },
                }),
            ActivityPost(),
            ];
        }
    });

    /// <summary>
    /// The first of the community activities, announced in the feed. Its details are the activity itself, where the
    /// activities' own service serves them, so that the post opens the activity the Activities tab offers.
    /// </summary>
    private static object ActivityPost()
    {
        var (activity, _) = CommunityActivities.All[0];
        var attributes = activity.Attributes;
        var picture = $"media/activities/{activity.Id}.png";
        var details = System.Text.Json.Nodes.JsonNode.Parse(Newtonsoft.Json.JsonConvert.SerializeObject(activity));
        return new
        {
            Id = activity.Id,
            Media = new[] { Media("Image", picture), Media("CoverImage", picture) },
            Author = (object?)null,
            Title = attributes?.DisplayName,
            Description = attributes?.Description,
            Type = "TovarraChallenge",
            Updated = Posted,
            DetailsUrl = $"backend/api/v1/Challenges/{activity.Id}",
            Summary = new { attributes?.ExpireDate, ShortDescription = attributes?.Description },
            Content = details,
        };
    }

    /// <summary>A fixed id for each answer, so that votes still count after the feed is packed again.</summary>
    private static string AnswerId(string name) => new Guid(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes($"poll:{name}"))).ToString();

    private static object Post(string id, string type, string title, string description, object[] media, object? summary, object details) => new
    {
        Id = id,
        Media = media,
        Author = (object?)null,
        Title = title,
        Description = description,
        Type = type,
        Updated = Posted,
        Summary = summary,
        Content = details,
    };

    /// <summary>A square snapshot: the bandmate standing in front of a stage's painting, which fills the picture.</summary>
    private static byte[] Photo(Art backdrop, Creature who, Pose pose, FaceExpression face)
    {
        using var scenery = backdrop.Draw(PictureWidth * 3);
        using var figure = SKBitmap.Decode(who.Draw(pose, face, PictureWidth * 9 / 10).EncodePng());
        using var photo = new SKBitmap(PictureWidth, PictureWidth);
        using (var canvas = new SKCanvas(photo))
        {
            var side = Math.Min(scenery.Width, scenery.Height);
            var crop = SKRect.Create((scenery.Width - side) / 2f, scenery.Height - side, side, side);
            using var sceneryImage = SKImage.FromBitmap(scenery);
            using var figureImage = SKImage.FromBitmap(figure);
            var smooth = new SKSamplingOptions(SKFilterMode.Linear);
            canvas.DrawImage(sceneryImage, crop, SKRect.Create(0, 0, PictureWidth, PictureWidth), smooth);
            canvas.DrawImage(figureImage, (PictureWidth - figure.Width) / 2f, PictureWidth - figure.Height, smooth);
        }

        using var png = photo.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static object Media(string type, string path) => new { Type = type, Url = path };

    private static object[] Tags(params string[] tags) => [.. tags.Select(tag => new { Type = "SystemTag", Value = tag })];

    private static string Publish(ContentSet content, string name, Func<byte[]> make, string[] cachedBy)
    {
        var path = $"media/{Folder}/{name}";
        content.Publish(path, make, cachedBy);
        return path;
    }

    private static string Publish(ContentSet content, string name, Art picture)
    {
        var path = $"media/{Folder}/{name}";
        content.Publish(path, picture, PictureWidth);
        return path;
    }
}
