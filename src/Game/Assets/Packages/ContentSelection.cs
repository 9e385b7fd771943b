namespace Quarvel.Assets;

/// <summary>The groups of content that a download takes in, beyond what is always fetched.</summary>
[Flags]
internal enum ContentSelection
{
    None = 0,

    /// <summary>What the first run needs.</summary>
    FTUE = 1,

    Gameplay = 2,

    /// <summary>Newer versions of whatever was downloaded before.</summary>
    AssetUpdates = 4,

    /// <summary>This week's free tiles.</summary>
    WeeklyJamlets = 8,

    /// <summary>The first-run and gameplay content, and every tile, stage and character.</summary>
    AllContent = 16,

    UpdateCheck = FTUE | Gameplay | AssetUpdates | WeeklyJamlets,
    Everything = UpdateCheck | AllContent,
}
