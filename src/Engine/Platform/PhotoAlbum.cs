namespace Quarvel.Engine.Platform;

/// <summary>The phone's photo album: on the desktop, the user's Pictures folder, as the desktop's own user folders name it.</summary>
public static class PhotoAlbum
{
    /// <summary>The folder, made when missing.</summary>
    public static string Folder
    {
        get
        {
            var home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var folder = Named(home) ?? Path.Join(home, "Pictures");
            MakeShared(folder);
            return folder;
        }
    }

    /// <summary>Copies a finished file into one of the album's folders under a name of its own; gives where it went.</summary>
    public static string Save(string file, string album, string name)
    {
        var folder = SafePath.Join(Folder, album);
        MakeShared(folder);
        var (stem, extension) = (Path.GetFileNameWithoutExtension(name), Path.GetExtension(name));
        var path = SafePath.Join(folder, name);
        for (var copy = 2; File.Exists(path); copy++)
            path = SafePath.Join(folder, $"{stem} ({copy}){extension}");
        File.Copy(file, path);
        OwnerOnly.ShareAsUsual(path);
        return path;
    }

    // The album is the user's, not the game's: what the game makes there is as open as the rest of their pictures.
    private static void MakeShared(string folder)
    {
        if (Directory.Exists(folder))
            return;

        Directory.CreateDirectory(folder);
        OwnerOnly.ShareAsUsual(folder);
    }

    /// <summary>A folder as a person reads it: one under the home folder starts with ~, as the shell writes it.</summary>
    public static string Shown(string folder)
    {
        var home = (Environment.GetEnvironmentVariable("HOME") ?? "").TrimEnd('/');
        return home.Length > 0 && folder.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }

    // The line XDG_PICTURES_DIR="$HOME/Pictures" of the user's folders file; a relative or missing one names none.
    private static string? Named(string home)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } set ? set : Path.Join(home, ".config");
        var file = Path.Join(config, "user-dirs.dirs");
        if (!File.Exists(file))
            return null;

        foreach (var line in File.ReadLines(file))
        {
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
            return Path.IsPathFullyQualified(value) && Path.GetFullPath(value) != Path.GetFullPath(home) ? value : null;
        }

        return null;
    }
}
