namespace Quarvel.Engine.Hosting;

/// <summary>How to bring up an <see cref="EngineHost"/>.</summary>
public sealed record HostOptions
{
    public required string DataFolder { get; init; }

    /// <summary>Null for a host without a window.</summary>
    public WindowOptions? Window { get; init; }

    /// <summary>When set, every frame lasts this long whatever it took, and nothing is paced by real time.</summary>
    public TimeSpan? FixedStep { get; init; }

    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>The folders of the data folder that the game writes to, which must take a file before it starts.</summary>
    public IReadOnlyList<string> WrittenFolders { get; init; } = [];

    /// <summary>
    /// Tries the settings' key on what it must open, such as the saves and the videos; without it, no key is ever shown to
    /// open anything, and no backup of the settings is made.
    /// </summary>
    public TryKey? TryKey { get; init; }

    /// <summary>
    /// The folder of the data folder where <see cref="StartupCompilation"/> keeps its note, or null for a host that keeps
    /// none. It starts as soon as the data folder is the host's and its settings are read, before the window is opened.
    /// </summary>
    public string? StartupCompilationFolder { get; init; }
}

/// <summary>The window's title and its size in pixels; without a size it fits the display.</summary>
public sealed record WindowOptions(string Title, (int Width, int Height)? Size = null);
