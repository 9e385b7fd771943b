using System.Text.RegularExpressions;
using Quarvel.Engine.Rendering;

namespace Synaplo;

/// <summary>
/// What the graphics interface allows the networks: whether the driver's OpenGL is recent enough for a graphics card's
/// workers, and so which worker types of a priority list can be made on this machine.
/// </summary>
internal static partial class GraphicsArchitectureUtility
{
    // The inference engine that the game ships runs networks on the processor.
    private const bool InferenceEngineRunsOnCard = false;

    private static readonly Lock Gate = new();
    private static bool? safe;

    /// <summary>The graphics interface that the game draws with; none without a window.</summary>
    public static GraphicsInterface graphicsInterface => GraphicsDevice.Current?.Interface ?? GraphicsInterface.None;

    /// <summary>
    /// Whether the driver's OpenGL can run a graphics card's workers: desktop OpenGL from 4.2 and OpenGL ES from 3.1, or an
    /// interface other than OpenGL. Tested once, against the game's own OpenGL context, and logged once; without a window
    /// there is no OpenGL, and nothing stands in the way.
    /// </summary>
    public static bool isSafeOpenGL()
    {
        lock (Gate)
        {
            if (safe is { } known)
                return known;

            // Without a window there is no OpenGL to test, and the answer waits for one.
            if (GraphicsDevice.Current is not { } device)
                return true;

            var version = device.VersionText;
            var verdict = isSafeOpenGL(version);
            Log.Info("isSafeOpenGL: " + version + " considered " + (verdict ? "" : "NOT ") + "safe");
            safe = verdict;
            return verdict;
        }
    }

    /// <summary>The verdict on a driver's version text, as <see cref="isSafeOpenGL()"/> gives it.</summary>
    public static bool isSafeOpenGL(string version)
    {
        var match = OpenGLVersion().Match(version);
        if (!match.Success)
            return true;

        var major = int.Parse(match.Groups["major"].Value, System.Globalization.CultureInfo.InvariantCulture);
        var minor = match.Groups["minor"].Success ? int.Parse(match.Groups["minor"].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var (least, leastMinor) = match.Groups["es"].Success ? (3, 0) : (4, 1);
        return major > least || (major == least && minor > leastMinor);
    }

    /// <summary>
    /// Whether a worker of that type can be made here. The processor's kinds always can; a graphics card's kinds need an
    /// OpenGL that is safe for them and an inference engine that runs on the card, and the game's engine runs on the
    /// processor alone.
    /// </summary>
    public static bool canBeMade(WorkerType type) => !isOnCard(type) || (isSafeOpenGL() && InferenceEngineRunsOnCard);

    /// <summary>The reason that a worker of that type cannot be made, for the log.</summary>
    public static string whyNot(WorkerType type) => isSafeOpenGL()
        ? $"the inference engine has no {type} worker: it runs on the processor alone"
        : $"the driver's {GraphicsDevice.Current?.VersionText ?? "OpenGL"} is too old for a {type} worker";

    public static bool isOnCard(WorkerType type) => type is WorkerType.GpuPrecompiled or WorkerType.Gpu or WorkerType.GpuReference;

    [GeneratedRegex(@"^opengl (?<es>es )?(?<major>\d+)(?:\.(?<minor>\d+))?", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex OpenGLVersion();
}
