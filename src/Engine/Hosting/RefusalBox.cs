using System.Text;
using SDL;
using static SDL.SDL3;

namespace Quarvel.Engine.Hosting;

/// <summary>
/// Shows why the game will not start in a box of its own, as a desktop game does, for a player who started it from a menu
/// and sees no terminal; it waits until the box is closed. Where there is no display nothing is shown.
/// </summary>
public static unsafe class RefusalBox
{
    /// <summary>
    /// The box is as wide as its longest line and never wraps by itself, so a message one line long runs off the screen. Lines
    /// of this many characters fit even a 1280-pixel screen in the desktop's plainest fonts.
    /// </summary>
    public const int LineLength = 64;

    public static void Show(string title, string message)
    {
        if (OperatingSystem.IsLinux())
        {
            var hasWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, hasWayland ? "x11,wayland"u8 : "x11"u8);
        }

        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, Wrap(message), null);
        SDL_Quit();
    }

    /// <summary>
    /// Breaks the text into lines of at most <see cref="LineLength"/> characters between words, and a path that is longer
    /// than a line after one of its separators, so that every word of it is still there to copy.
    /// </summary>
    public static string Wrap(string message)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.ReplaceLineEndings("\n").Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var gap = line.Length > 0 ? 1 : 0;
                foreach (var piece in Pieces(word))
                {
                    if (line.Length > 0 && line.Length + gap + piece.Length > LineLength)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                        gap = 0;
                    }

                    line.Append(' ', gap).Append(piece);
                    gap = 0;
                }
            }

            lines.Add(line.ToString());
        }

        return string.Join('\n', lines);
    }

    private static IEnumerable<string> Pieces(string word)
    {
        var start = 0;
        while (word.Length - start > LineLength)
        {
            var cut = word.LastIndexOf('/', start + LineLength - 1, LineLength);
            var end = cut > start ? cut + 1 : start + LineLength;
            yield return word[start..end];
            start = end;
        }

        yield return word[start..];
    }
}
