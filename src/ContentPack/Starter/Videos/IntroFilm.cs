using Quarvel.ContentPack.Audio;
using Quarvel.ContentPack.Films;
using Quarvel.Engine.Audio;
using Quarvel.UI;
using SkiaSharp;
using static Quarvel.ContentPack.Films.FilmFrame;

namespace Quarvel.ContentPack.Starter;

/// <summary>What the game is about, in four scenes that bounce along to the chorus of its first song.</summary>
internal static class IntroFilm
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int BeatsPerScene = 8;

    private const float CaptionSize = 80;

    // The caption ends clear of the lowest sixth of the picture, where a paused player's seek bar runs; the things it
    // names stand above it.
    private const float CaptionY = 518;
    private const float ThingsY = 322;

    // The caption art is 1200 wide; its outline and its tilt take some of that.
    private const float CaptionRoom = 1140;

    private static readonly string[] Badges = ["Party", "Magic", "Cool", "Love", "Wow"];

    /// <summary>The scenes' captions in English, which are also the keys of their translations.</summary>
    public static readonly string[] Captions = ["Build your band!", "Pick a song!", "Fire tiles to the beat!", "Make your own music video!"];

    public static string[] Sources =>
        [.. SoundDesign.Sources, "content/music", "content/ui/art", "src/ContentPack/Starter/Cast/Bandmates.cs", "src/ContentPack/Starter/Cast/Heads.cs"];

    /// <summary>The film in English, or with its captions in the words that a language's table gives for them.</summary>
    public static Film Make(Func<string, string>? words = null)
    {
        var said = CaptionTexts(words ?? (text => text));
        (SKImage Caption, SKImage[] Things)[] scenes =
        [
            (Caption(said[0]), [.. Bandmates.All.Select(Figure)]),
            (Caption(said[1]), [Cover("noodle-legs"), Cover("lantern-parade"), Cover("cardboard-rocket")]),
            (Caption(said[2]), [.. Badges.Select(name => Drawing($"Reaction{name}", 190))]),
            (Caption(said[3]), [Drawing("Logo", 760)]),
        ];

        var song = new Arrangement(LanternParade.Score);
        var first = song.Sections.Find(span => span.Section.Kind == SongSection.Chorus).Start;
        var (start, end) = (song.SecondsAt(first), song.SecondsAt(first + scenes.Length * BeatsPerScene + 2));
        var beatSeconds = (float)(song.SecondsAt(first + 1) - start);
        var sky = CutOut(new Art(Scenery.Festival.ToSvg(Display.LongSide, Display.ShortSide)), Width);

        return new Film(Width, Height, end - start, frame =>
        {
            var index = Math.Min((int)(frame.Time / beatSeconds / BeatsPerScene), scenes.Length - 1);
            frame.Backdrop(sky);
            DrawScene(
                frame with { Time = frame.Time - index * BeatsPerScene * beatSeconds },
                beatSeconds, scenes[index].Caption, scenes[index].Things, isLast: index == scenes.Length - 1);
        })
        {
            Sound = Excerpt(song, start, end),
        };
    }

    // Things arrive one after the other, then hop so that they land on every beat.
    private static void DrawScene(FilmFrame frame, float beatSeconds, SKImage caption, SKImage[] things, bool isLast)
    {
        var beat = frame.Time / beatSeconds;
        var staying = isLast ? 1 : MathUtil.SmoothStep(1, 0, (beat - BeatsPerScene + 0.4f) / 0.4f);
        var hop = MathF.Abs(MathF.Sin(beat * MathF.PI));
        var step = MathF.Min(340, (Width - 120f) / things.Length);
        foreach (var (i, thing) in things.Index())
        {
            var (x, since) = (Width / 2f + (i - (things.Length - 1) / 2f) * step, frame.Time - i * beatSeconds * 3 / things.Length);
            var sway = MathF.Sin((beat + i) * MathF.PI) * (isLast ? 1.5f : 6);
            frame.Firework(since, x, ThingsY - 20, thing.Width * 0.9f, Palette.Lights[i % Palette.Lights.Count]);
            frame.Put(thing, x, ThingsY - 34 * hop, Pop(since) * staying, sway, squash: 0.07f * MathF.Pow(1 - hop, 3));
        }

        frame.Put(caption, Width / 2f, CaptionY, Pop(frame.Time - 0.1f) * staying, degrees: -1.5f);
    }

    private static float[] Excerpt(Arrangement song, double start, double end)
    {
        var mix = new float[AudioFormat.Channels * Signal.Frames(end - start)];
        var from = AudioFormat.Channels * Signal.Frames(start);
        foreach (var stem in Mixdown.Of(song).Values)
        {
            for (var i = 0; i < mix.Length; i++)
                mix[i] += stem[from + i] * MathUtil.Clamp01(MathF.Min(i / 2000f, (mix.Length - i) / 96000f));
        }

        return mix;
    }

    private static SKImage Figure(Creature bandmate) =>
        SKImage.FromEncodedData(bandmate.Draw(bandmate.Portrait.Pose, bandmate.Portrait.Face, 330).EncodePng()).ToRasterImage();

    private static SKImage Drawing(string name, int width) => CutOut(Art.From($"ui/art/{name}.svg"), width);

    private static SKImage Cover(string name)
    {
        const int side = 270;
        using var picture = CutOut(Art.From($"music/{name}.svg"), side);
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        surface.Canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, side, side), 36), antialias: true);
        surface.Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);
        return surface.Snapshot();
    }

    /// <summary>The words that the film writes under its scenes, in the order of the scenes.</summary>
    public static string[] CaptionTexts(Func<string, string> words) => [.. Captions.Select(words)];

    /// <summary>The caption's type size: the usual one, or smaller where a language's longer words would not fit.</summary>
    public static float CaptionSizeOf(string text) => TutorialArt.SizeToFit(text, CaptionSize, CaptionRoom, bold: true);

    /// <summary>How wide a caption is written at its size, which stays within the room that the art leaves it.</summary>
    public static float CaptionWidthOf(string text) => TutorialArt.WidthOf(text, CaptionSizeOf(text), bold: true);

    private static SKImage Caption(string text)
    {
        var (words, size) = (System.Security.SecurityElement.Escape(text), CaptionSizeOf(text).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return CutOut(new Art($"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1200 140" font-size="{size}" font-weight="bold" text-anchor="middle">
              <text x="600" y="98" stroke="#{Palette.Ink.ToHex()}" stroke-width="22" stroke-linejoin="round">{words}</text>
              <text x="600" y="98" fill="#{Palette.Yellow.ToHex()}">{words}</text>
            </svg>
            """), 1200);
    }
}
