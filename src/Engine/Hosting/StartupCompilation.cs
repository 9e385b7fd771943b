using System.Runtime;

namespace Quarvel.Engine.Hosting;

/// <summary>
/// Notes which methods the start-up had to compile, and on later starts compiles them again on spare cores before the main
/// thread asks for them. What ahead-of-time compilation cannot hold is mostly generic code made over our own value types.
/// The runtime writes the note when the game ends, unless it is killed; without one, a start is only slower.
/// </summary>
public static class StartupCompilation
{
    private const string FileName = "StartupCompilation.profile";

    /// <summary>Starts at once, before the first method it could help is needed.</summary>
    /// <param name="folder">Where the note is kept; it is made if it is missing.</param>
    public static void Begin(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The start is only slower without it, and the host says what is wrong with the folder.
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
